using Engine.Diagnostics;
using Engine.Resources;
using Vantor.Data;
using Vantor.Presentation;

namespace Vantor.Content.Cars;

/// <summary>
/// Loads car model descriptions ("Skins/10001_default" → Skins/10001_default.json) as car skin models, so
/// the reward catalogue can hand out any skin by id and the board its own bodies. The skin id comes from
/// the file name; meshes are built once per file and shared by every car that shows the model. One
/// loader serves each resource store, with one palette, so all cars of a game share their materials.
/// </summary>
public sealed class CarModelLoader : IResourceLoader
{
    /// <summary>The body every player starts with, built into every car of the board.</summary>
    public const string DefaultModelPath = "Skins/10001_default";

    /// <summary>The automatic cars' body; its "Carbody" material is what an enemy car's look replaces.</summary>
    public const string AutoModelPath = "Skins/Board/Auto";

    /// <summary>The bulldozer, which keeps its own yellow machine look whatever skin the player chose.</summary>
    public const string BulldozerModelPath = "Skins/Board/Bulldozer";

    private static readonly string[] JsonExtension = [".json"];

    private readonly ResourceStore _resources;
    private readonly Dictionary<string, CarSkinModel?> _models = new(StringComparer.Ordinal);

    private CarModelLoader(ResourceStore resources)
    {
        _resources = resources;
    }

    /// <summary>The materials every model of this loader is painted with.</summary>
    public CarPalette Palette { get; } = new();

    public Type AssetType => typeof(CarSkinModel);

    public IReadOnlyList<string> Extensions => JsonExtension;

    /// <summary>
    /// The loader of <paramref name="resources"/>, registered there on first use. Later calls on a world's
    /// store find it and register nothing, so a loader put in its place afterwards (a test's) stays; a store
    /// of no world gets a new loader each time.
    /// </summary>
    public static CarModelLoader For(ResourceStore resources) =>
        resources.World is { } world && ReferenceEquals(world.Resources, resources)
            ? world.Services.GetOrCreate(static w => Register(w.Resources))
            : Register(resources);

    private static CarModelLoader Register(ResourceStore store)
    {
        var loader = new CarModelLoader(store);
        store.Register(loader);
        return loader;
    }

    /// <summary>The model at a resource path, loaded once; none (logged once) when it is missing or no model.</summary>
    public CarSkinModel? Get(string resourcePath)
    {
        if (_models.TryGetValue(resourcePath, out var model))
        {
            return model;
        }

        var file = _resources.Resolve(resourcePath, JsonExtension);
        if (file is null)
        {
            Log.Warning($"Car model \"{resourcePath}\" not found.");
            _models[resourcePath] = null;
            return null;
        }

        return (CarSkinModel?)Load(file, resourcePath);
    }

    public object? Load(string filePath, string resourcePath)
    {
        if (_models.TryGetValue(resourcePath, out var known) && known is not null)
        {
            return known;
        }

        var blueprint = ReadBlueprint(File.ReadAllText(filePath), resourcePath, Palette);
        var id = Math.Max(0, Reward.ExtractIdFromPath(resourcePath));
        var model = blueprint is null ? null : new CarSkinModel(blueprint.Name, root => blueprint.Build(root, id));
        _models[resourcePath] = model;
        return model;
    }

    /// <summary>
    /// The blueprint of the description in <paramref name="json"/>; every problem is logged as an error
    /// naming <paramref name="source"/>, and none is returned only when the text is no car model at all.
    /// </summary>
    public static CarBlueprint? ReadBlueprint(string json, string source, CarPalette palette)
    {
        var problems = new List<string>();
        var description = CarModelReader.Read(json, palette, problems);
        foreach (var problem in problems)
        {
            Log.Error($"Car model \"{source}\": {problem}");
        }

        return description is null ? null : CarModelCompiler.Compile(description, palette);
    }
}
