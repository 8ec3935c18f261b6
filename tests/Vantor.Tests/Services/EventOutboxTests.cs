using Dorvik;

namespace Vantor.Tests.Services;

public sealed class EventOutboxTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-outbox-").FullName;

    private string OutboxPath => Path.Combine(_folder, "outbox.jsonl");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AnUnreadableOutboxIsKeptBesideTheCopyAnEarlierRunKept()
    {
        File.WriteAllText(OutboxPath + ".unreadable", "kept by an earlier run");
        Directory.CreateDirectory(OutboxPath);
        var outbox = new EventOutbox(OutboxPath, capacity: 10);

        outbox.Load();

        Assert.Equal(0, outbox.Count);
        Assert.Equal("kept by an earlier run", File.ReadAllText(OutboxPath + ".unreadable"));
        Assert.True(Directory.Exists(OutboxPath + ".unreadable.1"));
        Assert.False(Directory.Exists(OutboxPath));
    }
}
