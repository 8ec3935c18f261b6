using System.Numerics;

namespace Vantor.Desktop.Input;

/// <summary>
/// Sits between the input sources (devices, script) and the game: takes the host's own keys — F11 full
/// screen, F12 screenshot — and passes everything else on to <see cref="Game"/>. Escape goes to the
/// game's keyboard as well as to <see cref="EscapePressed"/>.
/// </summary>
public sealed class HostShortcuts(Action toggleFullScreen, Action takeScreenshot) : IInputSink
{
    /// <summary>Where the game receives its input; input is dropped while null.</summary>
    public IInputSink? Game { get; set; }

    /// <summary>Raised on Escape, for the game to close its top overlay.</summary>
    public event Action? EscapePressed;

    public void Pointer(int pointerId, Vector2 position, bool pressed) => Game?.Pointer(pointerId, position, pressed);

    public void Key(string keyName)
    {
        switch (keyName)
        {
            case KeyNames.FullScreen:
                toggleFullScreen();
                break;
            case KeyNames.Screenshot:
                takeScreenshot();
                break;
            case KeyNames.Escape:
                // The game reads Escape too: the ad on screen and the overlays close on it.
                EscapePressed?.Invoke();
                Game?.Key(keyName);
                break;
            default:
                Game?.Key(keyName);
                break;
        }
    }

    public void Text(ReadOnlySpan<char> characters) => Game?.Text(characters);
}
