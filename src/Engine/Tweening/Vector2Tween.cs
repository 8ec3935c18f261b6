/*
 * Supplies the Vector2 arithmetic with which ValueTween blends and offsets.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector2Tween(TweenOwner owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    : ValueTween<Vector2>(owner, getter, setter, end, duration)
{
    /// <summary>
    /// Not clamped: 10 to 20 at t = 1.1 gives 21.
    /// </summary>
    protected override Vector2 Interpolate(Vector2 start, Vector2 end, float t) => start + (end - start) * t;

    protected override Vector2 Offset(Vector2 value, Vector2 offset) => value + offset;
}
