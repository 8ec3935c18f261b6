/*
 * Loads texts, JSON, textures and sounds from a resource folder on disk and checks both the result
 * and the log. Each test makes its own TestWorld, writes the files it needs into the folder, then
 * asks the world's resource store for them by a path without extension. Failed loads return null
 * instead of throwing: a path that can't be found logs a warning, contents that can't be read log
 * an error. Wave assembles the sound files byte by byte, including damaged ones.
 */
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
        // This file really exists beside the resource folder, so null for "../outside" shows that
        // the path was refused and not merely that nothing was there.
        t.WriteResource("../outside.txt", "secret");
        using var log = LogCapture.Start();
        Assert.Null(t.World.Resources.Load<TextAsset>(path));
        Assert.True(log.Contains(LogLevel.Warning, logged));
    }

    [Fact]
    public void ARedirectedPathIsReadFromItsFileAndOthersStayInTheFolder()
    {
        using var t = new TestWorld();
        t.WriteResource("Levels/Level1.json", "shipped 1");
        t.WriteResource("Levels/Level2.json", "shipped 2");
        Assert.Equal("shipped 1", t.World.Resources.Load<TextAsset>("Levels/Level1")!.Text);
        var board = Path.Combine(Path.GetTempPath(), $"board-{Guid.NewGuid():N}.json");
        File.WriteAllText(board, "own board");
        try
        {
            // Level1 is already cached with the shipped text, so the redirect has to displace that
            // cached asset as well as change where the path leads.
            t.World.Resources.Redirect("Levels/Level1", board);

            Assert.Equal("own board", t.World.Resources.Load<TextAsset>("Levels/Level1")!.Text);
            Assert.Equal("shipped 2", t.World.Resources.Load<TextAsset>("Levels/Level2")!.Text);
            File.Delete(board);
            // Unload drops the cached text and forces a new read. With its target deleted, the
            // redirected path gives null; it doesn't fall back to the shipped file, which still
            // exists.
            t.World.Resources.Unload("Levels/Level1");
            Assert.Null(t.World.Resources.Load<TextAsset>("Levels/Level1"));
        }
        finally
        {
            // File.Delete does nothing when the file is already gone, so this also works after the
            // deletion inside the try block.
            File.Delete(board);
        }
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
        // The text starts with a byte order mark, which must not show up in the loaded string.
        t.WriteResource("Texts/hello.txt", "\uFEFFhello");
        var request = t.World.Resources.LoadAsync<TextAsset>("Texts/hello");
        Assert.False(request.IsDone);
        t.World.Step(1f / 60f);
        Assert.True(request.IsDone);
        var text = Assert.IsType<TextAsset>(request.Asset);
        Assert.Equal("hello", text.Text);
        // A synchronous load after the asynchronous one returns the same object, so both share one
        // cache.
        Assert.Same(text, t.World.Resources.Load<TextAsset>("Texts/hello"));
    }

    [Fact]
    public void AsyncLoadOfAMissingFileCompletesWithNullAndAFailingHandlerIsLogged()
    {
        using var t = new TestWorld();
        // With rethrowing on, the handler's exception would leave Step and end the test; off, it
        // is logged. The handler can still be attached after LoadAsync because completion waits
        // for the next step.
        t.World.RethrowExceptions = false;
        using var log = LogCapture.Start();
        var request = t.World.Resources.LoadAsync<TextAsset>("Texts/none");
        request.Completed += _ => throw new InvalidOperationException("handler");

        t.World.Step(1f / 60f);

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.True(log.Contains(LogLevel.Warning, "Texts/none"));
        Assert.True(log.Contains(LogLevel.Error, "handler"));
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

    /// <summary>
    /// Cut to 30 bytes, the second case holds the 20 bytes before the format data and 10 of its 16.
    /// In the third, 20 + 0x7FFFFFF0 exceeds the largest int, so an end position computed in 32
    /// bits would wrap negative. The last case is whole but stops after the format chunk.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenWaves => new()
    {
        { "not a wave", "RIFF\0\0\0\0AVI fmt "u8.ToArray() },
        { "format chunk cut short", Wave(fmtSize: 16, byteRate: null, dataSize: null, cutTo: 30) },
        { "chunk size past the end", Wave(fmtSize: 0x7FFFFFF0, byteRate: null, dataSize: null, cutTo: null) },
        { "no data chunk", Wave(fmtSize: 16, byteRate: 88200, dataSize: null, cutTo: null) },
    };

    [Theory]
    [MemberData(nameof(BrokenWaves))]
    public void BrokenWavIsNullAndLogged(string why, byte[] contents)
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.ResourceFolder, "Sounds", "broken.wav");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, contents);
        using var log = LogCapture.Start();

        Assert.True(t.World.Resources.Load<global::Engine.Audio.AudioClip>("Sounds/broken") is null, why);
        Assert.True(log.Contains(LogLevel.Error, "Sounds/broken"));
    }

    [Fact]
    public void AWavClipKnowsItsLengthEvenWhenItsDataChunkIsCutShort()
    {
        using var t = new TestWorld();
        var path = Path.Combine(t.ResourceFolder, "Sounds", "half.wav");
        // The file is cut to the 44 bytes before the samples plus 500 of the 1,000 claimed. Length
        // must follow the bytes present: 500 / 1000 = 0.5 s.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // One second claimed at 1,000 bytes a second, half of it present.
        File.WriteAllBytes(path, Wave(fmtSize: 16, byteRate: 1000, dataSize: 1000, cutTo: 44 + 500));

        var clip = t.World.Resources.Load<global::Engine.Audio.AudioClip>("Sounds/half");

        Assert.NotNull(clip);
        Assert.Equal(0.5f, clip.Length, 1e-6f);
    }

    /// <summary>
    /// Lays out a 12-byte RIFF header, an 8-byte chunk header, 16 format bytes and, if dataSize is
    /// given, a data chunk whose samples start at byte 44. The fmtSize value is written as claimed,
    /// but 16 bytes follow whatever it says. The RIFF size stays 0, and so do the format fields
    /// other than the tag at 0 and the byte rate at 8. A null cutTo keeps everything.
    /// </summary>
    private static byte[] Wave(uint fmtSize, int? byteRate, int? dataSize, int? cutTo)
    {
        var bytes = new List<byte>();
        bytes.AddRange("RIFF"u8.ToArray());
        bytes.AddRange(BitConverter.GetBytes(0));
        bytes.AddRange("WAVEfmt "u8.ToArray());
        bytes.AddRange(BitConverter.GetBytes(fmtSize));
        var format = new byte[16];
        BitConverter.GetBytes((short)1).CopyTo(format, 0);
        BitConverter.GetBytes(byteRate ?? 0).CopyTo(format, 8);
        bytes.AddRange(format);
        if (dataSize is { } size)
        {
            bytes.AddRange("data"u8.ToArray());
            bytes.AddRange(BitConverter.GetBytes(size));
            bytes.AddRange(new byte[size]);
        }

        return cutTo is { } length ? bytes.Take(length).ToArray() : bytes.ToArray();
    }

    /// <summary>
    /// A record, so the JSON test can compare by value. The serializer context below maps the
    /// camel-case keys "name" and "count" to these properties.
    /// </summary>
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
