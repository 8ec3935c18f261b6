/*
 * Tests the Play extension methods on the effect enum, which reach the manager through
 * SoundManager.Instance instead of a parameter. The constructor warms the clip so that plays start
 * at once, and turns on the headless backend's play log, which the spacing test counts.
 */
using Dorvik;
using Engine.Diagnostics;
using Vantor.Sound;

namespace Vantor.Tests.Audio;

public sealed class SoundEffectExtensionTests : IDisposable
{
    private readonly SoundFixture _game = new();

    public SoundEffectExtensionTests()
    {
        _game.AddClip(Se.CoinGet.FilePath(), 0.3f);
        _game.CreateManager();
        _game.Warm(Se.CoinGet.FilePath());
        _game.World.Audio.Headless.LogPlays = true;
    }

    [Fact]
    public void PlayingAnEffectTwiceRestartsItOnTheSameChannel()
    {
        Se.CoinGet.Play();
        _game.Step(6);
        Se.CoinGet.Play();

        Assert.Equal(0, _game.ChannelOf(Se.CoinGet.FilePath()));
        Assert.Single(_game.Manager.SeChannels, c => c.Busy);
        Assert.Equal(0f, _game.Manager.SeChannels[0].Source.PlayPosition);
    }

    [Fact]
    public void RepeatedPlaysAreSpacedInGameTime()
    {
        using var log = LogCapture.Start();
        int Plays() => log.Entries.Count(e => e.Message.Contains("play \"Sounds/Se/coin_get\"", StringComparison.Ordinal));

        Se.CoinGet.Play(3, 0.1f);
        Assert.Equal(1, Plays());
        // A gap of 0.1 s is six frames: the second play comes at frame 6, not 5, and the third at
        // frame 12. The 30 extra frames show that no fourth follows.
        _game.Step(5);
        Assert.Equal(1, Plays());
        _game.Step(1);
        Assert.Equal(2, Plays());
        _game.Step(6);
        Assert.Equal(3, Plays());
        Assert.Single(_game.Manager.SeChannels, c => c.Busy);
        _game.Step(30);
        Assert.Equal(3, Plays());
    }

    [Fact]
    public void WithoutASoundManagerEffectsAreSilentlySkipped()
    {
        _game.World.Destroy(_game.Manager.Node);
        _game.Step();

        // Both the immediate and the repeated form must return without an exception when Instance
        // is null.
        Se.CoinGet.Play();
        Se.CoinGet.Play(2, 0.1f);

        Assert.Null(SoundManager.Instance);
    }

    public void Dispose() => _game.Dispose();
}
