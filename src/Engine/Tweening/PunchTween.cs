using System.Numerics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Punches a node: it springs out by the punch vector, swings back past its start by
/// <c>elasticity</c> times that (0: only back to the start), and so on <c>vibrato</c> times a second
/// with ever smaller swings, ending on the start value.
/// </summary>
internal sealed class PunchTween : OffsetTween
{
    public PunchTween(Node node, OffsetTarget target, float duration, Vector3 punch, int vibrato, float elasticity)
        : base(node, target, duration)
    {
        var elastic = float.IsNaN(elasticity) ? 0f : Math.Clamp(elasticity, 0f, 1f);
        var segments = SegmentCount(Duration, vibrato);
        var path = new Vector3[segments + 1];
        for (var i = 1; i < segments; i++)
        {
            var amplitude = (float)(segments - i) / (segments - 1);
            path[i] = punch * (i % 2 == 1 ? amplitude : -elastic * amplitude);
        }

        SetPath(path);
    }
}
