using Engine.Scene;
using Engine.UI;

namespace Vantor.DevTools;

/// <summary>
/// The console's window above the keyboard's input line: the commands typed and their answers, newest
/// at the bottom, wrapped to the panel's width and trimmed to the lines that fit, and a close button.
/// </summary>
public sealed class DebugConsolePanel : Component
{
    private readonly List<string> _lines = [];

    private Text _output = null!;
    private Button _closeButton = null!;
    private int _maxLines;

    public bool IsVisible => Node.ActiveSelf;

    /// <summary>What the output area shows.</summary>
    public string OutputText => _output.Value;

    public Button CloseButton => _closeButton;

    /// <summary>Hands over the parts the builder made; called once, before the panel is used.</summary>
    internal void Bind(Text output, Button closeButton, int maxLines)
    {
        _output = output;
        _closeButton = closeButton;
        _maxLines = maxLines;
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>Repeats a typed command, the way a terminal shows what it runs.</summary>
    public void Echo(string commandString) => Write("> " + commandString);

    public void Write(string message)
    {
        ConsoleLineWrap.Wrap(message, _output.RectTransform.Size.X, _output.FontSize, _lines);
        if (_lines.Count > _maxLines)
        {
            _lines.RemoveRange(0, _lines.Count - _maxLines);
        }

        _output.Value = string.Join('\n', _lines);
    }
}
