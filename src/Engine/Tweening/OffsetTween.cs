using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Tweening;

/// <summary>
/// Moves a node's local position, rotation or scale through a path of offsets from its start value
/// (shakes and punches). The path begins and ends at zero, and the node is put back exactly on its
/// start value at both ends.
/// </summary>
internal abstract class OffsetTween : Tween
{
    private readonly Node _node;
    private readonly OffsetTarget _target;
    private Vector3 _startVector;
    private Quaternion _startRotation;
    private Vector3[] _path = [Vector3.Zero, Vector3.Zero];
    private Quaternion[] _turns = [];

    protected OffsetTween(Node node, OffsetTarget target, float duration)
        : base(node, duration, Ease.Linear)
    {
        _node = node;
        _target = target;
    }

    private const int MaximumSegments = 10_000;

    /// <summary>Number of path segments for a tween of <paramref name="duration"/> seconds at <paramref name="vibrato"/> swings a second.</summary>
    protected static int SegmentCount(float duration, int vibrato) =>
        (int)Math.Clamp(MathF.Round(Math.Max(1, vibrato) * duration), 2f, MaximumSegments);

    /// <summary>Sets the offsets, at equal time steps; the first and the last are zero.</summary>
    protected void SetPath(Vector3[] path)
    {
        _path = path;
        if (_target == OffsetTarget.Rotation)
        {
            // The turns of a rotation path are worked out once, each on the same side as the one
            // before (q and −q are one rotation), so a frame only blends two neighbours.
            if (_turns.Length != path.Length)
            {
                _turns = new Quaternion[path.Length];
            }

            for (var i = 0; i < path.Length; i++)
            {
                var turn = Quat.Euler(path[i]);
                _turns[i] = i > 0 && Quaternion.Dot(_turns[i - 1], turn) < 0f ? -turn : turn;
            }
        }
    }

    private protected override void Begin()
    {
        switch (_target)
        {
            case OffsetTarget.Position:
                _startVector = _node.LocalPosition;
                break;
            case OffsetTarget.Rotation:
                _startRotation = _node.LocalRotation;
                break;
            default:
                _startVector = _node.LocalScale;
                break;
        }
    }

    private protected override void RenderLocal(double local, bool callbacks)
    {
        var t = ProgressAt(local);
        if (t <= 0f || t >= 1f)
        {
            Rest();
            return;
        }

        // Each segment eases in and out (smoothstep), so the swings turn round smoothly at every path point.
        var path = _path;
        var f = t * (path.Length - 1);
        var k = Math.Min((int)f, path.Length - 2);
        var s = f - k;
        var w = s * s * (3f - 2f * s);
        switch (_target)
        {
            case OffsetTarget.Position:
                _node.LocalPosition = _startVector + Vector3.Lerp(path[k], path[k + 1], w);
                break;
            case OffsetTarget.Rotation:
                // A straight blend of neighbouring turns (the node normalises it); shake and punch
                // turns are small, so it follows the arc closely at a fraction of a spherical blend's cost.
                _node.LocalRotation = _startRotation * (_turns[k] * (1f - w) + _turns[k + 1] * w);
                break;
            default:
                _node.LocalScale = _startVector + Vector3.Lerp(path[k], path[k + 1], w);
                break;
        }
    }

    private void Rest()
    {
        switch (_target)
        {
            case OffsetTarget.Position:
                _node.LocalPosition = _startVector;
                break;
            case OffsetTarget.Rotation:
                _node.LocalRotation = _startRotation;
                break;
            default:
                _node.LocalScale = _startVector;
                break;
        }
    }
}
