using Engine.Diagnostics;
using Engine.Scene;

namespace Dorvik;

/// <summary>
/// Turns the system keyboard into a one-line console: its text field is both the input line and the
/// output display. A line the player submits (with Return) is raised as <see cref="OnInputDone"/>,
/// trimmed; an answer is written back into the field, where the player reads it and types over it.
/// </summary>
public sealed class KeyboardUI : Component
{
    private SystemKeyboard? _keyboard;
    private string? _lastOutput;

    /// <summary>Shown dimmed in the empty field.</summary>
    public string PlaceHolder { get; set; } = "";

    /// <summary>Font key of the field's text (empty: the host's default font).</summary>
    public string FontKey { get; set; } = "";

    /// <summary>The open keyboard, or none.</summary>
    public SystemKeyboard? Keyboard => _keyboard;

    /// <summary>A submitted line: trimmed, never empty.</summary>
    public event Action<string>? OnInputDone;

    /// <summary>Opens the keyboard with an empty field.</summary>
    public void Open()
    {
        _lastOutput = "";
        OpenKeyboard("");
    }

    public void Open(string text)
    {
        _lastOutput = text;
        OpenKeyboard(text);
    }

    /// <summary>Opens the keyboard again with the text last put into it.</summary>
    public void ReOpen() => OpenKeyboard(_lastOutput ?? "");

    public void Close()
    {
        _lastOutput = null;
        if (_keyboard is not null)
        {
            _keyboard.Deactivate();
            _keyboard = null;
        }
    }

    /// <summary>Logs the message and shows it in the field, opening the keyboard when it is closed.</summary>
    public void Output(string message)
    {
        Log.Info(message);
        if (_keyboard is null)
        {
            Open(message);
            return;
        }

        _lastOutput = message;
        _keyboard.Text = message;
    }

    protected override void LateUpdate()
    {
        if (_keyboard is null)
        {
            return;
        }

        if (_keyboard.Status != KeyboardStatus.Visible)
        {
            Close();
            return;
        }

        // Text this component wrote itself is not input, and a line is only done once Return put a line break in it.
        var text = _keyboard.Text;
        if (text == _lastOutput || !text.Contains('\n'))
        {
            return;
        }

        _keyboard.Text = "";
        var line = text.Trim();
        if (line.Length > 0)
        {
            OnInputDone?.Invoke(line);
        }
    }

    protected override void OnDisable() => Close();

    private void OpenKeyboard(string text)
    {
        if (_keyboard is { Status: KeyboardStatus.Visible })
        {
            _keyboard.Text = text;
            return;
        }

        _keyboard?.Deactivate();
        _keyboard = SystemKeyboard.Open(World, text, PlaceHolder, FontKey);
    }
}
