using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture on a canvas: a sprite, or without one a solid rectangle with optionally rounded corners,
/// tinted by <see cref="Graphic.Color"/> and optionally filled only in part (gauges and countdowns).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Largest number of points <see cref="GetRadialFillPolygon"/> writes.</summary>
    public const int RadialFillMaxPoints = 7;

    private float _fillAmount = 1f;
    private float _cornerRadius;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units of the solid shape drawn when there is no sprite; 0 for sharp corners.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Draws the sprite at its own aspect ratio, as large as fits in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part, 0 … 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>
    /// The rectangle the picture occupies in the node's own space: the whole rectangle, or with
    /// <see cref="PreserveAspect"/> the largest one of the sprite's aspect that fits, placed by the pivot.
    /// </summary>
    public Rect GetDrawRect()
    {
        var rect = RectTransform.Rect;
        if (!PreserveAspect || Sprite is not { } sprite || sprite.Rect.Z <= 0f || sprite.Rect.W <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteAspect = sprite.Rect.Z / sprite.Rect.W;
        var size = rect.Width / rect.Height > spriteAspect
            ? new Vector2(rect.Height * spriteAspect, rect.Height)
            : new Vector2(rect.Width, rect.Width / spriteAspect);
        var pivot = RectTransform.Pivot;
        return new Rect(rect.X + (rect.Width - size.X) * pivot.X, rect.Y + (rect.Height - size.Y) * pivot.Y, size.X, size.Y);
    }

    /// <summary>
    /// The shown part of a horizontal or vertical fill in normalised coordinates of the draw rectangle
    /// (0, 0 = lower left; 1, 1 = upper right), usable for both the quad and its texture coordinates.
    /// The whole unit square for the other fill methods.
    /// </summary>
    public Rect GetLinearFillBounds() => FillMethod switch
    {
        FillMethod.Horizontal when FillOrigin == FillOrigin.Right => new Rect(1f - _fillAmount, 0f, _fillAmount, 1f),
        FillMethod.Horizontal => new Rect(0f, 0f, _fillAmount, 1f),
        FillMethod.Vertical when FillOrigin == FillOrigin.Top => new Rect(0f, 1f - _fillAmount, 1f, _fillAmount),
        FillMethod.Vertical => new Rect(0f, 0f, 1f, _fillAmount),
        _ => new Rect(0f, 0f, 1f, 1f),
    };

    /// <summary>
    /// The shown part of a radial fill as a triangle fan in normalised coordinates of the draw rectangle
    /// (y up): the centre first, then points along the border from the origin edge's midpoint. Returns
    /// the number of points written (at most <see cref="RadialFillMaxPoints"/>; 0 when nothing shows).
    /// </summary>
    public int GetRadialFillPolygon(Span<Vector2> points) => RadialFill.Build(_fillAmount, FillOrigin, FillClockwise, points);
}
