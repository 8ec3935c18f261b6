/*
 * Supplies the Vector3 arithmetic with which ValueTween blends and offsets.
 */
using System.Numerics;

namespace Engine.Tweening;

internal sealed class Vector3Tween(TweenOwner owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    : ValueTween<Vector3>(owner, getter, setter, end, duration)
{
    protected override Vector3 Interpolate(Vector3 start, Vector3 end, float t) => start + (end - start) * t;

    /// <summary>
    /// A relative tween starting at 5 with end 2 finishes at 7.
    /// </summary>
    protected override Vector3 Offset(Vector3 value, Vector3 offset) => value + offset;
}
