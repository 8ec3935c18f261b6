using Engine.Resources;
using Vantor.Content.Cars;

namespace Vantor.Tests.Content;

/// <summary>The car model files shipped with the game: every skin of the skins folder and the board's own models.</summary>
internal static class CarModelFiles
{
    public static string SkinsFolder => Path.Combine(ResourceStore.DefaultRoot, "Skins");

    /// <summary>Resource paths ("Skins/10001_default", "Skins/Board/Auto") of every model file.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. Directory.GetFiles(SkinsFolder, "*.json").Select(f => "Skins/" + Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal),
        CarModelLoader.AutoModelPath,
        CarModelLoader.BulldozerModelPath,
    ];

    public static TheoryData<string> Paths() => [.. All];

    public static string Read(string resourcePath) => File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, resourcePath + ".json"));

    /// <summary>The description of a shipped model, which must read without a single problem.</summary>
    public static CarModelDescription Describe(string resourcePath, CarPalette palette)
    {
        var problems = new List<string>();
        var description = CarModelReader.Read(Read(resourcePath), palette, problems);
        Assert.True(problems.Count == 0, resourcePath + ": " + string.Join("; ", problems));
        return description!;
    }
}
