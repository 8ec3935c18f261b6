/*
 * Checks that the M key mutes and unmutes all sound, that the choice survives a restart, and that
 * an on-screen note reports it. MuteToggle and MuteNotice are components added to the manager's
 * node, and they react when the fixture steps a frame. Restart builds a new world on the same
 * folders, so only the preferences file carries the state over.
 */
using Dorvik;
using Engine.Input;
using Engine.Platform;
using Vantor.Sound;

namespace Vantor.Tests.Audio;

public sealed class MuteToggleTests : IDisposable
{
    private readonly SoundFixture _game = new();

    public MuteToggleTests()
    {
        _game.AddClip("loop", 1f);
        _game.AddClip("theme", 3f);
        _game.AddClip("blip", 0.2f);
    }

    [Fact]
    public void TheMKeyMutesAcrossRestartsAndUnmutes()
    {
        var manager = StartGame();
        PressM();
        Assert.True(manager.Muted);
        // A second Prefs object reads the file itself, so this proves that the value was written
        // and not just held in memory.
        Assert.Equal(1, new Prefs(_game.World.Prefs.FilePath).GetInt(MuteToggle.PrefsKey));

        _game.Restart();
        manager = StartGame();
        Assert.True(manager.Muted);
        manager.PlaySe("blip");
        Assert.All(manager.SeChannels, c => Assert.False(c.Busy));

        PressM();
        Assert.False(manager.Muted);
        Assert.False(new Prefs(_game.World.Prefs.FilePath).HasKey(MuteToggle.PrefsKey));
        _game.Step();
        Assert.False(manager.Muted);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void MutingSilencesWhatAlreadyPlays(float timeScale, bool musicFades)
    {
        var manager = StartGame();
        _game.Warm("loop", "theme", "blip");
        manager.PlaySe("loop", loop: true);
        manager.PlaySe("blip");
        manager.PlayBgm("theme");
        _game.World.Clock.TimeScale = timeScale;

        PressM();

        Assert.All(manager.SeChannels, c => Assert.False(c.Busy));
        _game.Step();
        // At time scale 1 the music is still fading one frame after the key. At scale 0 a fade in
        // game time could not advance, so the music must stop at once.
        Assert.Equal(musicFades, manager.BgmPlaying);
        _game.Step(30);
        Assert.False(manager.BgmPlaying);
        manager.PlayBgm("theme");
        Assert.False(manager.BgmPlaying);
    }

    [Fact]
    public void TheKeySaysWhatItDidInANoteThatFadesEvenWhileTheGameStandsStill()
    {
        var manager = _game.CreateManager();
        var notice = manager.Node.AddComponent<MuteNotice>();
        manager.Node.AddComponent<MuteToggle>();
        _game.Step();
        _game.World.Clock.TimeScale = 0f;
        Assert.False(notice.isShown);

        PressM();
        Assert.True(notice.isShown);
        Assert.Equal("Sound off", notice.text);
        // Hold and fade times become frames at 60 per second, with two spare for rounding.
        _game.Step((int)((MuteNotice.HoldDuration + MuteNotice.FadeDuration) * 60f) + 2);
        Assert.False(notice.isShown);

        PressM();
        Assert.Equal((true, "Sound on"), (notice.isShown, notice.text));
    }

    private SoundManager StartGame()
    {
        var manager = _game.CreateManager();
        manager.Node.AddComponent<MuteToggle>();
        // The toggle applies a stored mute during this step, so tests can read Muted straight
        // afterwards.
        _game.Step();
        return manager;
    }

    private void PressM()
    {
        _game.World.Input.Keyboard.Press(Key.M);
        _game.Step();
        _game.World.Input.Keyboard.Release(Key.M);
    }

    public void Dispose() => _game.Dispose();
}
