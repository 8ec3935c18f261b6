using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace Brisco.Input;

/// <summary>
/// A marker that follows the finger: it jumps to a press and plays "Down", follows while the finger
/// moves and plays "Up" on release. It watches the first pointer itself, so it never takes touches
/// away from the buttons and the board underneath.
/// </summary>
public sealed class TouchEffect : Component
{
    private bool _wasPressed;

    public Animator? _animator { get; set; }

    /// <summary>Which pointer the marker follows (0 = the mouse or the first finger).</summary>
    public int PointerId { get; set; }

    protected override void Update()
    {
        var pointer = World.Input.GetPointer(PointerId);
        var pressed = pointer is { IsPressed: true };
        if (pointer is not null && (pressed || _wasPressed))
        {
            MoveTo(pointer.Position);
        }

        if (pressed && !_wasPressed)
        {
            _animator?.Play("Down");
        }
        else if (!pressed && _wasPressed)
        {
            _animator?.Play("Up");
        }

        _wasPressed = pressed;
    }

    /// <summary>The pointer's screen point (x, y, 0) in the parent's local space.</summary>
    private void MoveTo(Vector2 screen)
    {
        if (Node.GetComponent<RectTransform>() is { } rect && Node.Parent?.GetComponent<RectTransform>() is { } parentRect)
        {
            // UI layout owns a rect's position: set the offset that puts its pivot under the finger.
            if (parentRect.TryScreenToLocal(screen, out var local))
            {
                var parentSize = parentRect.Size;
                var parentMin = -parentRect.Pivot * parentSize;
                var anchorMin = parentMin + rect.AnchorMin * parentSize;
                var anchorMax = parentMin + rect.AnchorMax * parentSize;
                rect.AnchoredPosition = local - (anchorMin + (anchorMax - anchorMin) * rect.Pivot);
            }

            return;
        }

        var canvas = Node.GetComponentInParent<Canvas>();
        var point = canvas is null ? new Vector3(screen, 0f) : new Vector3(canvas.ScreenToCanvas(screen), 0f);
        if (canvas is not null && Node.Parent is { } parent && !ReferenceEquals(parent, canvas.Node))
        {
            point = parent.InverseTransformPoint(canvas.Node.TransformPoint(point));
        }

        Node.LocalPosition = point;
    }
}
