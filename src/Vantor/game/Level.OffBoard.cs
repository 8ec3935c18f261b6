using System.Numerics;
using Engine.Physics;

namespace Vantor.Game;

// Where the ground ends. A car thrown past the ground's outline, or dropped below the board where no
// ground holds it, has left the board for good: it is taken out of the view before its fall carries it
// over the buttons at the bottom of the screen.
public sealed partial class Level
{
    private bool _hasGround;
    private Vector2 _groundMin;
    private Vector2 _groundMax;

    /// <summary>The outline of all ground slabs in board units, as (min x, min z) and (max x, max z); false without ground.</summary>
    public bool TryGetGroundBounds(out Vector2 min, out Vector2 max)
    {
        // The slabs never move sideways: once found, the outline is kept.
        if (!_hasGround)
        {
            _groundMin = new Vector2(float.MaxValue);
            _groundMax = new Vector2(float.MinValue);
            var children = Node.Children;
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (child.GetComponent<MovingFloor>() is not null && child.GetComponent<BoxCollider>() is { } slab)
                {
                    AddFootprint(ref _groundMin, ref _groundMax, child.LocalPosition, child.LocalRotation, new Vector2(slab.Size.X, slab.Size.Z));
                }
            }

            _hasGround = _groundMin.X <= _groundMax.X;
        }

        min = _groundMin;
        max = _groundMax;
        return _hasGround;
    }

    /// <summary>Grows (min, max) by the corners of a footprint of <paramref name="size"/> (x, z) at a pose.</summary>
    public static void AddFootprint(ref Vector2 min, ref Vector2 max, Vector3 position, Quaternion rotation, Vector2 size)
    {
        var half = size * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3(i % 2 == 0 ? -half.X : half.X, 0f, i < 2 ? -half.Y : half.Y);
            var p = position + Vector3.Transform(corner, rotation);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
    }

    /// <summary>The car is past the ground's outline, or below its start height with no ground under it.</summary>
    private bool HasLeftBoard(Vehicle vehicle)
    {
        var p = vehicle.Node.LocalPosition;
        if (TryGetGroundBounds(out var min, out var max) && (p.X < min.X || p.X > max.X || p.Z < min.Y || p.Z > max.Y))
        {
            return true;
        }

        return p.Y < vehicle.startPosition.Y - Vehicle.OffBoardDepth && !IsOnGround(p);
    }
}
