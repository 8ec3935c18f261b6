using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;

namespace Vantor.Skin;

/// <summary>
/// A secret tap code over the whole screen: the screen is split into a 3 × 3 grid numbered like a phone's
/// keypad turned upside down (1, 2, 3 along the bottom, 7, 8, 9 along the top), and when the last presses
/// spell <see cref="password"/> it raises <see cref="onMatch"/>. It only watches the pointer, so the taps
/// still reach whatever lies under them; there is no time-out, only the last presses count.
/// </summary>
public sealed class HiddenCommand : Component
{
    private const int GridSize = 3;

    private string _password = "";
    private string _word = "";
    private bool _down;

    /// <summary>The code, digits 1 … 9; an empty code never matches.</summary>
    public string password
    {
        get => _password;
        set
        {
            _password = value ?? "";
            foreach (var c in _password)
            {
                if (c is < '1' or > '9')
                {
                    Log.Warning($"HiddenCommand: the code \"{_password}\" holds '{c}', which no press can give; it never matches.");
                    break;
                }
            }

            _word = new string(' ', _password.Length);
        }
    }

    /// <summary>The last presses, as many as the code is long (spaces before there were enough).</summary>
    public string word => _word;

    /// <summary>The pointer was pressed at the previous update.</summary>
    public bool down => _down;

    /// <summary>Which pointer is watched (0: the mouse or the first finger).</summary>
    public int pointerId { get; set; }

    public Action? onMatch { get; set; }

    /// <summary>
    /// One pointer update, <paramref name="screenPosition"/> in pixels from the top left: a new press is
    /// placed on the grid and, inside it, appended to the word. A press on the right or top edge itself
    /// falls outside the grid and changes nothing.
    /// </summary>
    public void OnPointerUpdate(Vector2 screenPosition, bool pressed, int screenWidth, int screenHeight)
    {
        if (pressed && !_down && _password.Length > 0 && screenWidth > 0 && screenHeight > 0)
        {
            var fromBottom = screenHeight - screenPosition.Y;
            var column = (int)MathF.Floor(GridSize * screenPosition.X / screenWidth);
            var row = (int)MathF.Floor(GridSize * fromBottom / screenHeight);
            if (column is >= 0 and < GridSize && row is >= 0 and < GridSize)
            {
                _word = string.Concat(_word.AsSpan(1), [(char)('1' + column + GridSize * row)]);
                if (_word == _password)
                {
                    onMatch?.Invoke();
                }
            }
        }

        _down = pressed;
    }

    protected override void Update()
    {
        var pointer = World.Input.GetPointer(pointerId);
        var screen = World.Screen;
        if (pointer is null)
        {
            OnPointerUpdate(Vector2.Zero, false, screen.Width, screen.Height);
            return;
        }

        OnPointerUpdate(pointer.IsPressed ? pointer.PressPosition : pointer.Position, pointer.IsPressed, screen.Width, screen.Height);
    }
}
