using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Resources;

namespace Engine.Tests.Resources;

public sealed class ResourceStoreTests
{
    [Theory]
    [InlineData("Data/Missing", "not found")]
    [InlineData("../outside", "not found")]
    [InlineData("/etc/passwd", "not found")]
    [InlineData("Data\\Back", "not found")]
    public void MissingOrEscapingPathsGiveNullWithALogLine(string path, string logged)
    {
        using var t = new TestWorld();
        t.WriteResource("../outside.txt", "secret");
        using var log = LogCapture.Start();
        Assert.Null(t.World.Resources.Load<TextAsset>(path));
        Assert.True(log.Contains(LogLevel.Warning, logged));
    }

    [Fact]
    public void MalformedJsonGivesNullWithAnErrorAndValidJsonLoads()
    {
        using var t = new TestWorld();
        t.WriteResource("Data/Bad.json", "{ \"name\": ");
        t.WriteResource("Data/Good.json", "{ \"name\": \"ok\", \"count\": 3 }");
        using var log = LogCapture.Start();

        Assert.Null(t.World.Resources.LoadJson("Data/Bad", FixtureJson.Default.Fixture));
        Assert.True(log.Contains(LogLevel.Error, "Data/Bad"));
        var good = t.World.Resources.LoadJson("Data/Good", FixtureJson.Default.Fixture);
        Assert.Equal(new Fixture { Name = "ok", Count = 3 }, good);
    }

    [Fact]
    public void AsyncLoadCompletesOnTheNextFrameAndCachesTheAsset()
    {
        using var t = new TestWorld();
        t.WriteResource("Texts/hello.txt", "\uFEFFhello");
        var request = t.World.Resources.LoadAsync<TextAsset>("Texts/hello");
        Assert.False(request.IsDone);
        t.World.Step(1f / 60f);
        Assert.True(request.IsDone);
        var text = Assert.IsType<TextAsset>(request.Asset);
        Assert.Equal("hello", text.Text);
        Assert.Same(text, t.World.Resources.Load<TextAsset>("Texts/hello"));
    }

    [Fact]
    public void BrokenPngIsNullAndLogged()
    {
        using var t = new TestWorld();
        t.WriteResource("Textures/broken.png", "not a png at all, really not");
        using var log = LogCapture.Start();
        Assert.Null(t.World.Resources.Load<global::Engine.Rendering.Texture>("Textures/broken"));
        Assert.True(log.Contains(LogLevel.Error, "Textures/broken"));
    }

    public sealed record Fixture
    {
        public string Name { get; init; } = "";

        public int Count { get; init; }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ResourceStoreTests.Fixture))]
internal sealed partial class FixtureJson : JsonSerializerContext
{
}
