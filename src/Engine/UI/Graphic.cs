using Engine.Mathematics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>Something drawn on a canvas: a colour, a rectangle, and whether it catches pointers.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches pointers (and so hides what lies behind it from them).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform =>
        _rectTransform is { IsDestroyed: false } ? _rectTransform : _rectTransform = Node.GetOrAddComponent<RectTransform>();

    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>
    /// <see cref="Color"/> with the tint of a pressed button and the alpha of every enabled
    /// <see cref="CanvasGroup"/> on this node and its ancestors up to the canvas multiplied in.
    /// </summary>
    public Color EffectiveColor
    {
        get
        {
            var alpha = 1f;
            for (var n = Node; n is not null; n = n.Parent)
            {
                alpha *= GroupAlpha(n);
                if (n.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            var color = Color * Tint;
            return color.WithAlpha(color.A * alpha);
        }
    }

    /// <summary>Multiplier set by a <see cref="Button"/> while it is pressed.</summary>
    internal Color Tint { get; set; } = Color.White;

    protected internal override void Awake() => _ = RectTransform;

    private static float GroupAlpha(Node node)
    {
        var alpha = 1f;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
            }
        }

        return alpha;
    }
}
