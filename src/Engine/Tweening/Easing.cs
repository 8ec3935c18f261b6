/*
 * Turns linear progress into eased progress with stateless formulas. Evaluate settles both ends
 * first and then picks the curve; the two-sided curves use one formula per half, and these meet at
 * 0.5.
 */
namespace Engine.Tweening;

/// <summary>The ease curves: progress 0 … 1 in, eased progress out (back eases leave 0 … 1 on the way).</summary>
public static class Easing
{
    /// <summary>The overshoot of the back eases.</summary>
    public const float BackOvershoot = 1.70158f;

    private const float InOutBackOvershoot = BackOvershoot * 1.525f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>
    /// Eased progress for <paramref name="t"/>; 0 and 1 map exactly to 0 and 1 so that a tween
    /// starts and ends exactly on its values.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return (1f - MathF.Cos(t * MathF.PI)) * 0.5f;
            case Ease.InQuad:
                return t * t;
            // Default shares this case, so it must move along if the standard ease changes.
            case Ease.Default:
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                // The second half mirrors the first: t = 0.75 gives 1 - 0.5² * 0.5 = 0.875, as
                // 0.25 gives 0.125.
                return t < 0.5f ? 2f * t * t : 1f - Square(2f - 2f * t) * 0.5f;
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - Cube(2f - 2f * t) * 0.5f;
            case Ease.InBack:
                // Negative early on: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088.
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
                return OutBack(t);
            case Ease.InOutBack:
                return InOutBack(t);
            // Values outside the enum run linearly.
            default:
                return t;
        }
    }

    /// <summary>
    /// InBack mirrored: t = 0.5 gives about 1.088, past the end.
    /// </summary>
    private static float OutBack(float t)
    {
        var u = t - 1f;
        return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
    }

    private static float InOutBack(float t)
    {
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * ((InOutBackOvershoot + 1f) * u - InOutBackOvershoot) * 0.5f;
        }

        // v runs from -1 to 0, so this half starts at 0.5, where the first one stops.
        var v = 2f * t - 2f;
        return (v * v * ((InOutBackOvershoot + 1f) * v + InOutBackOvershoot) + 2f) * 0.5f;
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
