using System.Numerics;
using Engine.Physics;

namespace Vantor.Game;

// Where the ground ends. A car thrown beyond the ground, or dropped below the board where no ground
// holds it, has left the board for good: it is taken out of the view before its flight or fall carries
// it over the sea and the buttons at the bottom of the screen. The ground is the slabs' own shape, not
// the box around them: a cross-shaped board ends at the arms of the cross.
public sealed partial class Level
{
    /// <summary>The four ways along the board's axes (x, z); bit i of a side mask stands for way i.</summary>
    private static readonly Vector2[] Sides = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];

    private const int BothSidesAlongX = 0b0011;
    private const int BothSidesAlongZ = 0b1100;

    private bool _hasGround;
    private Vector2 _groundMin;
    private Vector2 _groundMax;
    private GroundFootprint[] _groundFootprints = [];

    /// <summary>The outline of all ground slabs in board units, as (min x, min z) and (max x, max z); false without ground.</summary>
    public bool TryGetGroundBounds(out Vector2 min, out Vector2 max)
    {
        // The slabs never move sideways: once found, the ground is kept.
        if (!_hasGround)
        {
            FindGround();
        }

        min = _groundMin;
        max = _groundMax;
        return _hasGround;
    }

    /// <summary>
    /// The board point (x, z) is beyond the ground: on no slab, and not in a gap or hole that ground
    /// closes in from both sides along x or along z (a car over a gap is let fall first).
    /// </summary>
    public bool IsBeyondGround(Vector2 point)
    {
        if (!TryGetGroundBounds(out _, out _))
        {
            return false;
        }

        var footprints = _groundFootprints;
        for (var i = 0; i < footprints.Length; i++)
        {
            if (footprints[i].Contains(point))
            {
                return false;
            }
        }

        var ahead = 0;
        for (var side = 0; side < Sides.Length; side++)
        {
            for (var i = 0; i < footprints.Length; i++)
            {
                if (footprints[i].IsAhead(point, Sides[side]))
                {
                    ahead |= 1 << side;
                    break;
                }
            }
        }

        return (ahead & BothSidesAlongX) != BothSidesAlongX && (ahead & BothSidesAlongZ) != BothSidesAlongZ;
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

    private void FindGround()
    {
        _groundMin = new Vector2(float.MaxValue);
        _groundMax = new Vector2(float.MinValue);
        var footprints = new List<GroundFootprint>();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.GetComponent<MovingFloor>() is not null && child.GetComponent<BoxCollider>() is { } slab)
            {
                var size = new Vector2(slab.Size.X, slab.Size.Z);
                AddFootprint(ref _groundMin, ref _groundMax, child.LocalPosition, child.LocalRotation, size);
                footprints.Add(new GroundFootprint(child.LocalPosition, child.LocalRotation, size));
            }
        }

        _groundFootprints = [.. footprints];
        _hasGround = _groundMin.X <= _groundMax.X;
    }

    /// <summary>The car is beyond the ground, or below its start height with no ground under it.</summary>
    private bool HasLeftBoard(Vehicle vehicle)
    {
        var p = vehicle.Node.LocalPosition;
        if (IsBeyondGround(new Vector2(p.X, p.Z)))
        {
            return true;
        }

        return p.Y < vehicle.startPosition.Y - Vehicle.OffBoardDepth && !IsOnGround(p);
    }
}
