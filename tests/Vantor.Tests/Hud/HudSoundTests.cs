/*
 * Counts the sounds that the coin animation and the level banner play, using the log instead of
 * real audio. The constructor creates the sound manager, loads the clips and turns on play
 * logging; each test then starts a log capture before its animation, and Plays counts the matching
 * lines.
 */
using Dorvik;
using Engine.Diagnostics;
using Vantor.Rewards.Hud;
using Vantor.Sound;

namespace Vantor.Tests.Hud;

public sealed class HudSoundTests : IDisposable
{
    private readonly HudFixture _fx = new();

    public HudSoundTests()
    {
        var manager = SoundManager.Create(_fx.World, null, new SoundManagerSettings(), _fx.World.Resources);
        manager.ClipManager.Load(Se.CoinGet.FilePath());
        manager.ClipManager.Load(Se.CoinRewardOpen.FilePath());
        manager.ClipManager.Load(Se.LevelComplete.FilePath());
        _fx.Step(2);
        _fx.World.Audio.Headless.LogPlays = true;
    }

    [Fact]
    public void FlyingCoinsOpenWithOneSoundAndLandWithTen()
    {
        var animation = CoinGetAnimationBuilder.Create(_fx.Canvas.Node);
        using var log = LogCapture.Start();
        animation.FlyCoins(100, 1f);

        // Checkpoints after FlyCoins: nothing at 0.2 s, the opening sound by 0.3 s, no landing yet
        // at 1.05 s, and all landings by 2.25 s.
        _fx.StepSeconds(0.2f);
        Assert.Equal(0, Plays(log, Se.CoinRewardOpen));
        _fx.StepSeconds(0.1f);
        Assert.Equal(1, Plays(log, Se.CoinRewardOpen));
        _fx.StepSeconds(0.75f);
        Assert.Equal(0, Plays(log, Se.CoinGet));
        _fx.StepSeconds(1.2f);
        Assert.Equal(1, Plays(log, Se.CoinRewardOpen));
        Assert.Equal(CoinGetAnimation.CoinGetRepeats, Plays(log, Se.CoinGet));
    }

    [Fact]
    public void TheBannerSoundsWhenItStarts()
    {
        var banner = LevelCompleteAnimationBuilder.Create(_fx.World);
        using var log = LogCapture.Start();
        banner.PlayStart(1f);
        _fx.Step();
        // The count covers the end animation as well, so PlayEnd must not repeat the sound.
        banner.PlayEnd(1f);
        _fx.Step(30);

        Assert.Equal(1, Plays(log, Se.LevelComplete));
    }

    /// <summary>
    /// The quotes around the path keep a longer path that contains this one from being counted.
    /// </summary>
    private static int Plays(LogCapture log, Se se) =>
        log.Entries.Count(e => e.Message.Contains("play \"" + se.FilePath() + "\"", StringComparison.Ordinal));

    public void Dispose() => _fx.Dispose();
}
