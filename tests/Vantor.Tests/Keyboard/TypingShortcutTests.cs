/*
 * Checks that typing in the on-screen keyboard does not set off the mute shortcut. The same M is
 * sent twice: with the field open it becomes text, and with the field closed it mutes the sound.
 */
using Dorvik;
using Engine.Input;
using Vantor.Sound;
using Vantor.Tests.Audio;

namespace Vantor.Tests.Keyboard;

public sealed class TypingShortcutTests : IDisposable
{
    private readonly SoundFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnMTypedIntoTheKeyboardDoesNotMuteTheGame()
    {
        var sound = _game.CreateManager();
        sound.Node.AddComponent<MuteToggle>();
        var ui = _game.World.CreateNode("LevelLabel").AddComponent<KeyboardUI>();
        _game.Step();

        ui.Open();
        _game.Step();
        TypeM();
        Assert.False(sound.Muted);
        Assert.Equal("m", ui.Keyboard!.Text);

        ui.Close();
        _game.Step();
        TypeM();
        Assert.True(sound.Muted);
    }

    // The window reports both the key and the character it types.
    private void TypeM()
    {
        _game.World.Input.Keyboard.Press(Key.M);
        _game.World.Input.Keyboard.Type("m");
        _game.Step();
        // Released after the step, so the next call counts as a new press.
        _game.World.Input.Keyboard.Release(Key.M);
    }
}
