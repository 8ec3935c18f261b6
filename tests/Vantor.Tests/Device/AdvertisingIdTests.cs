/*
 * Checks how the advertising id is made, stored in the data folder and handed out, both directly
 * through Get and by callback through Request. A new AdvertisingId on the same folder plays the
 * part of a restarted game, since only the file links it to the earlier one.
 */
using Dorvik;
using Engine.Diagnostics;

namespace Vantor.Tests.Device;

public sealed class AdvertisingIdTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheIdIsMadeOnceAndKeptForTheInstall()
    {
        var id = new AdvertisingId(_game.DataFolder).Get();

        Assert.True(Guid.TryParseExact(id, "D", out _), id);
        Assert.Equal(id, new AdvertisingId(_game.DataFolder).Get());
        Assert.Equal(id, File.ReadAllText(Path.Combine(_game.DataFolder, AdvertisingId.FileName)));
    }

    /// <summary>
    /// The file must hold the bare id: JSON around a valid one is refused as well. The last case
    /// starts with a valid id but adds 1,048,576 spaces.
    /// </summary>
    public static TheoryData<string, string> FilesWithoutAnId() => new()
    {
        { "", "holds no id" },
        { "not an id", "holds no id" },
        { "{\"id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\"}", "holds no id" },
        // Far more than an id: not read at all.
        { "0f8fad5b-d9cb-469f-a165-70867728950e" + new string(' ', 1 << 20), "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(FilesWithoutAnId))]
    public void AFileWithoutAnIdIsReplacedByANewId(string contents, string logged)
    {
        Directory.CreateDirectory(_game.DataFolder);
        var path = Path.Combine(_game.DataFolder, AdvertisingId.FileName);
        File.WriteAllText(path, contents);
        using var log = LogCapture.Start();

        var id = new AdvertisingId(_game.DataFolder).Get();

        Assert.True(Guid.TryParseExact(id, "D", out _), id);
        Assert.Equal(id, File.ReadAllText(path));
        Assert.True(log.Contains(LogLevel.Warning, logged));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenStillGivesOneIdForTheRun()
    {
        Directory.CreateDirectory(_game.Folder);
        var blocked = Path.Combine(_game.Folder, "blocked");
        // A file at the folder's path keeps the folder from being created, so storing the id must
        // fail.
        File.WriteAllText(blocked, "a file where the data folder should be");
        using var log = LogCapture.Start();
        var source = new AdvertisingId(blocked);

        var id = source.Get();

        // Asks the same instance again: with nothing on disk, the id can only come from its
        // memory.
        Assert.Equal(id, source.Get());
        Assert.True(log.Contains(LogLevel.Warning, "cannot be written"));
    }

    [Fact]
    public void ARequestIsAnsweredOnALaterFrame()
    {
        var world = _game.World;
        var owner = world.CreateNode("Owner").AddComponent<Engine.UI.RectTransform>();
        var answers = new List<string>();
        var source = new AdvertisingId(_game.DataFolder);

        source.Request(owner, answers.Add);
        // The callback must not run inside Request, so callers can rely on it coming later.
        Assert.Empty(answers);

        world.StepFrames(2);
        Assert.Equal([source.Get()], answers);
    }
}
