/*
 * Supplies the float arithmetic for ValueTween, with the start either read through a getter or
 * given up front.
 */
namespace Engine.Tweening;

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(TweenOwner owner, Func<float> getter, Action<float> setter, float end, float duration)
        : base(owner, getter, setter, end, duration)
    {
    }

    public FloatTween(TweenOwner owner, float start, Action<float> setter, float end, float duration)
        : base(owner, start, setter, end, duration)
    {
    }

    /// <summary>
    /// Not clamped: from 2 to 6, t = 1.1 gives 6.4.
    /// </summary>
    protected override float Interpolate(float start, float end, float t) => start + (end - start) * t;

    protected override float Offset(float value, float offset) => value + offset;
}
