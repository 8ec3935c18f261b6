/*
 * Checks which clips the sound manager's cache keeps: the most recent ones up to a size limit,
 * plus those still playing or loading. The tests create a manager on the shared fixture, play or
 * load short clips and step frames so that loads finish and eviction can run. Results are read
 * through Count and GetClipLength, where a length of 0 means the clip is not cached.
 */
using Dorvik;

namespace Vantor.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private readonly SoundFixture _game = new();

    [Fact]
    public void AfterFortyEffectsOnlyTheThirtyTwoMostRecentStayCached()
    {
        var manager = _game.CreateManager();
        var names = Enumerable.Range(0, 40).Select(i => _game.AddClip("se" + i, 0.05f)).ToArray();

        foreach (var name in names)
        {
            manager.PlaySe(name);
            _game.Step(3);
        }

        // Lets the last effects end first, because a clip in use may outlive the limit and would
        // blur the count.
        _game.Step(10);
        Assert.All(manager.SeChannels, c => Assert.False(c.Busy));
        Assert.Equal(32, manager.ClipManager.Count);
        Assert.All(names[8..], n => Assert.Equal(0.05f, manager.ClipManager.GetClipLength(n)));
        Assert.All(names[..8], n => Assert.Equal(0f, manager.ClipManager.GetClipLength(n)));
    }

    [Fact]
    public void ClipsInUseOrLoadingOutliveTheCacheSize()
    {
        var manager = _game.CreateManager(new SoundManagerSettings { ClipCacheSize = 0 });
        _game.AddClip("loop", 0.5f);
        _game.AddClip("late", 0.5f);
        manager.PlaySe("loop", loop: true);
        _game.Step(3);
        manager.ClipManager.Load("late");
        manager.ManualUpdate(0f);
        // With a size of 0, only the playing channel holds "loop" and only the unfinished load
        // holds "late".
        Assert.Equal(2, manager.ClipManager.Count);

        manager.StopAllSe();
        _game.Step(3);
        Assert.Equal(0, manager.ClipManager.Count);
    }

    [Fact]
    public void UnloadUnusedKeepsOnlyWhatPlays()
    {
        var manager = _game.CreateManager();
        _game.AddClip("a", 2f);
        _game.AddClip("b", 0.05f);
        _game.Warm("a", "b");
        manager.PlaySe("a");

        manager.UnloadUnused();

        Assert.Equal(1, manager.ClipManager.Count);
        Assert.Equal(2f, manager.ClipManager.GetClipLength("a"));
    }

    public void Dispose() => _game.Dispose();
}
