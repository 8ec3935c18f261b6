using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Raylib_cs;

namespace Vantor.Desktop.Input;

/// <summary>
/// The mouse cursor turns into the pointing hand while it rests on something a click would press (an
/// interactable button, found the way the click itself finds it) and back to the arrow elsewhere.
/// </summary>
public sealed class HoverCursor
{
    private bool _overButton;

    /// <summary>A click at <paramref name="position"/> (window pixels) would land on a button that takes it.</summary>
    public static bool IsOverButton(World world, Vector2 position) =>
        world.Input.Raycast(position, out var hit)
        && hit.Interactable
        && hit.Node!.GetComponentInParent<Button>() is { Enabled: true, Interactable: true };

    public void Update(World world, Vector2 position)
    {
        var over = IsOverButton(world, position);
        if (over != _overButton)
        {
            _overButton = over;
            Raylib.SetMouseCursor(over ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }
}
