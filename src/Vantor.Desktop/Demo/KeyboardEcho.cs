/*
 * Polls the keyboard once per update, logs what arrived and keeps a short tail of the typed text,
 * which Show stores and copies to the label.
 */
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using EngineText = Engine.UI.Text;

namespace Vantor.Desktop.Demo;

/// <summary>Writes the keys and text the engine's keyboard receives to the log and shows the typed text in a label (Backspace deletes).</summary>
public sealed class KeyboardEcho : Component
{
    private const int MaxShown = 40;

    /// <summary>
    /// Fetched once, because Enum.GetValues builds a new array on each call and Update walks it
    /// every time.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private string _typed = "";

    public EngineText? Label { get; set; }

    protected override void Update()
    {
        var keyboard = World.Input.Keyboard;
        foreach (var key in Keys)
        {
            if (key != Key.None && keyboard.WasPressed(key))
            {
                Log.Info($"Demo: key {key}");
                if (key == Key.Backspace && _typed.Length > 0)
                {
                    Show(_typed[..^1]);
                }
            }
        }

        // Handled after the keys, so a Backspace in the same update removes an earlier character,
        // not one arriving now.
        if (!keyboard.TypedText.IsEmpty)
        {
            Log.Info($"Demo: typed \"{keyboard.TypedText}\"");
            var typed = _typed + keyboard.TypedText.ToString();
            // Keeps the newest characters: 38 shown plus 5 typed makes 43, so the first 3 drop
            // off.
            Show(typed.Length > MaxShown ? typed[^MaxShown..] : typed);
        }
    }

    private void Show(string typed)
    {
        _typed = typed;
        if (Label is not null)
        {
            Label.Value = typed;
        }
    }
}
