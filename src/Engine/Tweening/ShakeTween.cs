using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Shakes a node: swings back and forth <c>vibrato</c> times a second, each swing to the opposite side
/// of the last and up to <c>randomness</c> degrees off it, per axis scaled by the strength, dying away
/// when fading out. The path comes from a seeded random source, so a shake with the same seed moves
/// the same way every time. Values are never snapped to whole numbers.
/// </summary>
internal sealed class ShakeTween : OffsetTween
{
    private readonly Vector3 _strength;
    private readonly int _vibrato;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private ReseedableRandom? _random;
    private Vector3[]? _path;

    public ShakeTween(Node node, OffsetTarget target, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int seed)
        : base(node, target, duration)
    {
        _strength = strength;
        _vibrato = vibrato;
        _randomness = float.IsNaN(randomness) ? 0f : Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        ChangeSeed(seed);
    }

    internal override void ChangeSeed(int seed)
    {
        // Played again (a kept shake), the tween draws a new path into the same buffers.
        var random = _random ??= new ReseedableRandom(seed);
        random.Reseed(seed);
        var segments = SegmentCount(Duration, _vibrato);
        var path = _path is { } kept && kept.Length == segments + 1 ? kept : _path = new Vector3[segments + 1];
        var side = random.Next(2) == 0 ? 1f : -1f;
        for (var i = 1; i < segments; i++)
        {
            var amplitude = _fadeOut ? 1f - (float)i / segments : 1f;
            var swing = new Vector3(Swing(random), Swing(random), Swing(random));
            path[i] = swing * _strength * (side * amplitude);
            side = -side;
        }

        SetPath(path);
    }

    /// <summary>Played again, a shake takes the next seed of the runner, as a new shake would.</summary>
    private protected override void ForgetStart() => ChangeSeed(Runner?.NextSeed() ?? 0);

    /// <summary>
    /// How far one axis swings toward its side: the cosine of a random angle within ±randomness, so
    /// 0° swings fully every time, 90° anywhere between full and none, 180° may even stay on the same side.
    /// </summary>
    private float Swing(ReseedableRandom random)
    {
        var angle = ((float)random.NextDouble() * 2f - 1f) * _randomness;
        return MathF.Cos(angle * Quat.Deg2Rad);
    }
}
