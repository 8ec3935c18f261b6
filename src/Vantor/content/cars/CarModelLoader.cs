using Engine.Diagnostics;
using Engine.Resources;
using Engine.Scene;
using Vantor.Data;

namespace Vantor.Content.Cars;

/// <summary>
/// Loads car model descriptions ("Skins/10001_default" → Skins/10001_default.json) as templates of car
/// models, so the reward catalogue can hand out any skin by id. The skin id comes from the file name;
/// meshes are built once per file and shared by every instance.
/// </summary>
public sealed class CarModelLoader : IResourceLoader
{
    /// <summary>The automatic cars' body; its "Carbody" material is what an enemy car's look replaces.</summary>
    public const string AutoModelPath = "Skins/Board/Auto";

    /// <summary>The bulldozer, which keeps its own yellow machine look whatever skin the player chose.</summary>
    public const string BulldozerModelPath = "Skins/Board/Bulldozer";

    private static readonly string[] JsonExtension = [".json"];

    public CarModelLoader(CarPalette? palette = null)
    {
        Palette = palette ?? new CarPalette();
    }

    /// <summary>The materials every model of this loader is painted with.</summary>
    public CarPalette Palette { get; }

    public Type AssetType => typeof(Template<CarModel>);

    public IReadOnlyList<string> Extensions => JsonExtension;

    /// <summary>Registers a car model loader on <paramref name="resources"/> and returns it.</summary>
    public static CarModelLoader Register(ResourceStore resources)
    {
        var loader = new CarModelLoader();
        resources.Register(loader);
        return loader;
    }

    public object? Load(string filePath, string resourcePath)
    {
        var blueprint = ReadBlueprint(File.ReadAllText(filePath), resourcePath, Palette);
        if (blueprint is null)
        {
            return null;
        }

        var id = Math.Max(0, Reward.ExtractIdFromPath(resourcePath));
        return new Template<CarModel>(blueprint.Name, root => blueprint.Build(root, id));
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
