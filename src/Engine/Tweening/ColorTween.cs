/*
 * Supplies the colour arithmetic for ValueTween: the blend is unclamped, so progress beyond 1
 * passes the end colour, and offsets add per channel, alpha included.
 */
using Engine.Mathematics;

namespace Engine.Tweening;

internal sealed class ColorTween(TweenOwner owner, Func<Color> getter, Action<Color> setter, Color end, float duration)
    : ValueTween<Color>(owner, getter, setter, end, duration)
{
    protected override Color Interpolate(Color start, Color end, float t) => Color.LerpUnclamped(start, end, t);

    protected override Color Offset(Color value, Color offset) =>
        new(value.R + offset.R, value.G + offset.G, value.B + offset.B, value.A + offset.A);
}
