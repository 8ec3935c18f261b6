using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Vantor.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch points and keyboard once per frame and hands what changed to an
/// <see cref="IInputSink"/>: the mouse as pointer 0, touch points as pointers 1…, pressed keys (with
/// repeats for the editing keys) and the typed characters. Allocation-free per frame.
/// </summary>
public sealed class RaylibInputReader
{
    public const int MaxTouchPointers = 10;

    // Keys a one-line text field wants to repeat while held.
    private static readonly KeyboardKey[] RepeatingKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Down,
    ];

    private readonly char[] _typed = new char[64];
    private readonly int[] _touchIds = new int[MaxTouchPointers];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouchPointers];
    private readonly bool[] _touchSeen = new bool[MaxTouchPointers];
    private Vector2 _mousePosition = new(float.NaN);
    private bool _mousePressed;

    public RaylibInputReader()
    {
        Array.Fill(_touchIds, -1);
    }

    /// <summary>False while a script drives the pointers, so a stray real mouse cannot cut into its drags.</summary>
    public bool ReadPointers { get; set; } = true;

    public void Read(IInputSink sink)
    {
        if (ReadPointers)
        {
            ReadMouse(sink);
            ReadTouches(sink);
        }

        ReadKeys(sink);
        ReadText(sink);
    }

    private void ReadMouse(IInputSink sink)
    {
        var position = Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (position != _mousePosition || pressed != _mousePressed)
        {
            _mousePosition = position;
            _mousePressed = pressed;
            sink.Pointer(0, position, pressed);
        }
    }

    private void ReadTouches(IInputSink sink)
    {
        Array.Clear(_touchSeen);
        var count = Math.Min(Raylib.GetTouchPointCount(), MaxTouchPointers);
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            // The desktop window library has no touch of its own and mirrors the pressed mouse as touch 0;
            // that one already arrived as pointer 0.
            if (_mousePressed && Vector2.DistanceSquared(position, _mousePosition) < 1f)
            {
                continue;
            }

            var slot = SlotFor(Raylib.GetTouchPointId(i));
            if (slot < 0)
            {
                continue;
            }

            _touchSeen[slot] = true;
            if (_touchPositions[slot] != position)
            {
                _touchPositions[slot] = position;
                sink.Pointer(slot + 1, position, true);
            }
        }

        for (var slot = 0; slot < MaxTouchPointers; slot++)
        {
            if (_touchIds[slot] >= 0 && !_touchSeen[slot])
            {
                _touchIds[slot] = -1;
                sink.Pointer(slot + 1, _touchPositions[slot], false);
            }
        }
    }

    private int SlotFor(int touchId)
    {
        var free = -1;
        for (var slot = 0; slot < MaxTouchPointers; slot++)
        {
            if (_touchIds[slot] == touchId)
            {
                return slot;
            }

            if (free < 0 && _touchIds[slot] < 0)
            {
                free = slot;
            }
        }

        if (free >= 0)
        {
            _touchIds[free] = touchId;
            _touchPositions[free] = new Vector2(float.NaN);
        }

        return free;
    }

    private static void ReadKeys(IInputSink sink)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (KeyNames.Of(key) is { } name)
            {
                sink.Key(name);
            }
        }

        foreach (var key in RepeatingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                sink.Key(KeyNames.Of(key)!);
            }
        }
    }

    private void ReadText(IInputSink sink)
    {
        var length = 0;
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (length + 2 > _typed.Length || !Rune.TryCreate(codepoint, out var rune) || Rune.IsControl(rune))
            {
                continue;
            }

            length += rune.EncodeToUtf16(_typed.AsSpan(length));
        }

        if (length > 0)
        {
            sink.Text(_typed.AsSpan(0, length));
        }
    }
}
