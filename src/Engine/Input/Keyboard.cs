using System.Text;
using Engine.Diagnostics;

namespace Engine.Input;

/// <summary>
/// Keys and typed text as the game sees them during one frame. The host reports key changes and typed
/// characters between frames; the event system makes them the current frame's state when the frame's
/// input is processed, so every reader in that frame sees the same snapshot.
/// </summary>
public sealed class Keyboard
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pendingDown = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _pendingPressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _pendingReleased = new bool[KeyCount];
    private char[] _text = new char[32];
    private char[] _pendingText = new char[32];
    private int _textLength;
    private int _pendingTextLength;

    internal Keyboard()
    {
    }

    /// <summary>Text typed since the previous frame (printable characters only).</summary>
    public ReadOnlySpan<char> TypedText => _text.AsSpan(0, _textLength);

    public bool IsDown(Key key) => IsValid(key) && _down[(int)key];

    /// <summary>The key went down since the previous frame (also when it was released again in between).</summary>
    public bool WasPressed(Key key) => IsValid(key) && _pressed[(int)key];

    public bool WasReleased(Key key) => IsValid(key) && _released[(int)key];

    /// <summary>
    /// A reader acted on this frame's press of <paramref name="key"/>: readers after it see no press, so one
    /// Escape closes only the top overlay.
    /// </summary>
    public void Consume(Key key)
    {
        if (IsValid(key))
        {
            _pressed[(int)key] = false;
        }
    }

    /// <summary>Host: the key went down.</summary>
    public void Press(Key key)
    {
        if (!IsValid(key))
        {
            return;
        }

        _pendingDown[(int)key] = true;
        _pendingPressed[(int)key] = true;
    }

    /// <summary>Host: the key went up.</summary>
    public void Release(Key key)
    {
        if (!IsValid(key))
        {
            return;
        }

        _pendingDown[(int)key] = false;
        _pendingReleased[(int)key] = true;
    }

    /// <summary>Host: a character was typed, as a Unicode code point. Control characters are not text and are dropped.</summary>
    public void Type(int codePoint)
    {
        if (!Rune.TryCreate(codePoint, out var rune))
        {
            Log.Warning($"Keyboard: typed code point {codePoint} is not a Unicode scalar value; ignored.");
            return;
        }

        if (Rune.IsControl(rune))
        {
            return;
        }

        Span<char> utf16 = stackalloc char[2];
        Append(utf16[..rune.EncodeToUtf16(utf16)]);
    }

    /// <summary>Host or test: a run of typed text.</summary>
    public void Type(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsControl(text[i]))
            {
                Append(text.Slice(i, 1));
            }
        }
    }

    internal void BeginFrame()
    {
        Array.Copy(_pendingDown, _down, KeyCount);
        Array.Copy(_pendingPressed, _pressed, KeyCount);
        Array.Copy(_pendingReleased, _released, KeyCount);
        Array.Clear(_pendingPressed);
        Array.Clear(_pendingReleased);
        (_text, _pendingText) = (_pendingText, _text);
        _textLength = _pendingTextLength;
        _pendingTextLength = 0;
    }

    private void Append(ReadOnlySpan<char> chars)
    {
        if (_pendingTextLength + chars.Length > _pendingText.Length)
        {
            Array.Resize(ref _pendingText, Math.Max(_pendingText.Length * 2, _pendingTextLength + chars.Length));
        }

        chars.CopyTo(_pendingText.AsSpan(_pendingTextLength));
        _pendingTextLength += chars.Length;
    }

    private static bool IsValid(Key key) => key > Key.None && (int)key < KeyCount;
}
