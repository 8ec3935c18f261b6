/*
 * Feeds small model descriptions through the reader, the compiler and the resource store to
 * separate two kinds of mistake. A fault within a part is listed as a problem and the model still
 * compiles, whereas text that cannot be read as a model loads as null with an error in the log.
 * The last test uses shipped models to check skin ids and caching. Files written here go to a
 * temporary folder that Dispose deletes.
 */
using Engine.Diagnostics;
using Engine.Resources;
using Engine.Scene;
using Vantor.Content.Cars;
using Vantor.Presentation;

namespace Vantor.Tests.Content;

/// <summary>Authoring mistakes in a model file are reported by name and never stop the game.</summary>
public sealed class CarModelReaderTests : IDisposable
{
    /// <summary>
    /// Valid wheels that Model adds to its description, so the part under test is the only source
    /// of problems.
    /// </summary>
    private const string Wheels = """{ "shape": "wheels", "axles": [{ "z": 1 }, { "z": -1 }] }""";

    private readonly CarPalette _palette = new();
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-cars-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AWellFormedModelHasNoProblems()
    {
        var problems = new List<string>();
        var description = CarModelReader.Read(Model("material", """{ "shape": "box", "size": [1.6, 0.5, 3], "at": [0, 0.55, 0] }"""), _palette, problems);
        Assert.NotNull(description);
        Assert.Empty(problems);
    }

    /// <summary>
    /// Each row holds one mistake and a fragment of the message it must cause. Some depend on the
    /// kind rather than the part: the same plain box is refused by "simple", "materialTwo" and
    /// "materialTwoWithIndex" for different reasons.
    /// </summary>
    [Theory]
    [InlineData("material", """{ "shape": "box", "size": [1, 1], "at": [0, 0.5, 0] }""", "positive three-number \"size\"")]
    [InlineData("material", """{ "shape": "box", "size": [1, 1, 1], "at": [0, 0.5, 0], "material": "chrom" }""", "unknown material \"chrom\"")]
    [InlineData("material", """{ "shape": "box", "size": [1, 1, 1], "at": [0, 0.5, 0], "material": "paintDark" }""", "repaints only \"paint\"")]
    [InlineData("materialTwo", """{ "shape": "box", "size": [1, 1, 1], "at": [0, 0.5, 0] }""", "one of \"paintLight\", \"paintDark\"")]
    [InlineData("simple", """{ "shape": "box", "size": [1, 1, 1], "at": [0, 0.5, 0] }""", "cannot use paints")]
    [InlineData("materialTwoWithIndex", """{ "shape": "box", "size": [1, 1, 1], "at": [0, 0.5, 0] }""", "\"bodySlots\" hold \"paint\" once")]
    [InlineData("material", """{ "shape": "cylinder", "axis": "w", "radius": 0.2, "length": 1, "at": [0, 0.5, 0] }""", "\"axis\" is x, y or z")]
    [InlineData("material", """{ "shape": "number", "text": "A1", "height": 0.3, "at": [0, 0.5, 0] }""", "digits in \"text\"")]
    [InlineData("material", """{ "shape": "sphere", "size": [1, 1, 1], "at": [0, 0.5, 0], "windows": { "sides": 2 } }""", "only a box can have windows")]
    public void AMistakeIsReportedAndTheModelStillBuilds(string kind, string part, string problem)
    {
        var problems = new List<string>();
        var description = CarModelReader.Read(Model(kind, part), _palette, problems);
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
        // A reported problem must still leave a description that compiles to at least one
        // renderer.
        Assert.NotEmpty(CarModelCompiler.Compile(description!, _palette).Renderers);
    }

    /// <summary>
    /// In order: JSON that breaks off, a misspelt property, an unknown kind, and an array where an
    /// object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Broken\", ")]
    [InlineData("""{ "name": "Typo", "kind": "material", "parts": [{ "shape": "box", "sise": [1, 1, 1], "at": [0, 0, 0] }] }""")]
    [InlineData("""{ "name": "Odd", "kind": "glitter", "parts": [] }""")]
    [InlineData("[]")]
    public void AFileThatIsNoModelLoadsAsNothingWithAnError(string json)
    {
        Directory.CreateDirectory(Path.Combine(_root, "Skins"));
        File.WriteAllText(Path.Combine(_root, "Skins", "12345_broken.json"), json);
        var resources = new ResourceStore(_root);
        // The result is dropped because the call is made for its effect on the store, before Load
        // asks for a CarSkinModel.
        CarModelLoader.For(resources);
        using var log = LogCapture.Start();
        Assert.Null(resources.Load<CarSkinModel>("Skins/12345_broken"));
        Assert.True(log.Contains(LogLevel.Error, "Car model \"Skins/12345_broken\""));
    }

    /// <summary>
    /// The digits leading the file name become the id, so "20003_bus" gives 20003; a name without
    /// them, such as "Bulldozer", gives 0.
    /// </summary>
    [Theory]
    [InlineData("Skins/20003_bus", 20003)]
    [InlineData("Skins/Board/Bulldozer", 0)]
    public void TheSkinIdComesFromTheFileName(string path, int id)
    {
        var world = new World(new WorldOptions { ResourceRoot = ResourceStore.DefaultRoot });
        var model = CarModelLoader.For(world.Resources).Get(path);
        Assert.Equal(id, model!.Instantiate(world.CreateNode("Car")).id);
        // The loader and the store must hand out the same instance, not two readings of one file.
        Assert.Same(model, world.Resources.Load<CarSkinModel>(path));
    }

    /// <summary>
    /// With two dollar signs, single braces stay literal JSON and only double braces insert a
    /// value.
    /// </summary>
    private static string Model(string kind, string part) =>
        $$"""{ "name": "Test", "kind": "{{kind}}", "parts": [{{part}}, {{Wheels}}] }""";
}
