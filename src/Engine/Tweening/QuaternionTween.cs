using System.Numerics;

namespace Engine.Tweening;

/// <summary>Turns along the shortest arc between the two rotations (a spherical interpolation).</summary>
internal sealed class QuaternionTween(TweenOwner owner, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration)
    : ValueTween<Quaternion>(owner, getter, setter, end, duration)
{
    private const float NearlyParallel = 0.9999f;

    // The arc is fixed once the tween starts; only the two weights change from frame to frame.
    private float _sign = 1f;
    private float _angle;
    private float _cos;
    private float _inverseSin;
    private bool _nearlyEqual;

    protected override void Prepare(Quaternion start, Quaternion end)
    {
        // q and −q are the same rotation; going to the nearer one is the short way round.
        var dot = Quaternion.Dot(start, end);
        _sign = dot < 0f ? -1f : 1f;
        dot = MathF.Abs(dot);
        _nearlyEqual = dot > NearlyParallel;
        if (!_nearlyEqual)
        {
            _angle = MathF.Acos(dot);
            _cos = dot;
            _inverseSin = 1f / MathF.Sin(_angle);
        }
    }

    protected override Quaternion Interpolate(Quaternion start, Quaternion end, float t)
    {
        if (_nearlyEqual)
        {
            return Quaternion.Normalize(start * (1f - t) + end * (t * _sign));
        }

        // sin((1 − t)·θ) = sin θ·cos tθ − cos θ·sin tθ: one sine-cosine pair per frame gives both weights.
        var (sin, cos) = MathF.SinCos(t * _angle);
        var b = sin * _inverseSin;
        var a = cos - _cos * b;
        return start * a + end * (b * _sign);
    }

    /// <summary>A relative rotation is turned on top of the start, about the parent's axes.</summary>
    protected override Quaternion Offset(Quaternion value, Quaternion offset) => Quaternion.Concatenate(value, offset);
}
