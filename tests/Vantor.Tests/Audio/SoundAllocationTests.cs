/*
 * Checks the sound manager through the fixture's headless game: running playback must allocate
 * nothing, and a preloaded effect must be in the cache before it sounds. Both tests turn
 * AutoUpdate off and call ManualUpdate themselves, so the manager's work falls at a known point
 * beside each world step. CreateManager has to come first, because the fixture's Warm and
 * ChannelOf read the manager it stores.
 */
using Dorvik;
using Vantor.Sound;

namespace Vantor.Tests.Audio;

public sealed class SoundAllocationTests : IDisposable
{
    private readonly SoundFixture _game = new();

    [Fact]
    public void PlayingCachedEffectsWhileMusicFadesAllocatesNothingPerFrame()
    {
        var manager = _game.CreateManager();
        manager.AutoUpdate = false;
        _game.AddClip(Se.CoinGet.FilePath(), 0.1f);
        _game.AddClip(Se.CarContact.FilePath(), 0.4f);
        _game.AddClip("loop", 0.5f);
        _game.AddClip("theme", 30f);
        _game.Warm(Se.CoinGet.FilePath(), Se.CarContact.FilePath(), "loop", "theme");
        manager.PlaySe("loop", loop: true);
        // The 20 s fade outlasts the 60 warm-up frames plus 600 measured ones (11 s), so the
        // measured frames include fade work.
        manager.PlayBgm("theme", -6f, fadeInDuration: 20f);
        RunFrames(manager, 60);

        var allocated = Allocations.OfSteady(() => RunFrames(manager, 600));

        Assert.Equal(0, allocated);
        Assert.True(manager.BgmPlaying);
        // The loop was requested first, so it took channel 0 and must still hold it.
        Assert.Equal(0, _game.ChannelOf("loop"));
        Assert.True(_game.ChannelOf(Se.CarContact.FilePath()) >= 0);
    }

    [Fact]
    public void APreloadedEffectIsReadBeforeItsFirstPlayWithoutSounding()
    {
        var manager = _game.CreateManager();
        manager.AutoUpdate = false;
        var name = _game.AddClip(Se.CarGoal.FilePath(), 0.3f);
        Se.CarGoal.Preload();
        _game.Step();
        manager.ManualUpdate(SoundFixture.Frame);

        Assert.False(manager.ClipManager.IsLoading(name));
        Assert.True(manager.ClipManager.GetClipLength(name) > 0f);
        Assert.True(_game.ChannelOf(name) < 0);
        Se.CarGoal.Play();
        manager.ManualUpdate(SoundFixture.Frame);
        Assert.True(_game.ChannelOf(name) >= 0);
        // Preload and Play share one cache entry.
        Assert.Equal(1, manager.ClipManager.Count);
    }

    private void RunFrames(SoundManager manager, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The coin repeats every 7 frames, just after its 6-frame clip ends; the contact
            // repeats every 11, well inside its 24-frame clip.
            if (i % 7 == 0)
            {
                Se.CoinGet.Play();
            }

            if (i % 11 == 0)
            {
                Se.CarContact.Play(-12f);
            }

            manager.ManualUpdate(SoundFixture.Frame);
            _game.Step();
        }
    }

    public void Dispose() => _game.Dispose();
}
