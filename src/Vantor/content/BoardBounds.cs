using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Vantor.Game;

namespace Vantor.Content;

/// <summary>
/// The part of the board a level uses, in board units of its own node: the ground slabs and the
/// footprints of its cars (at their start) and parking spots, each turned by its heading. The camera frames this area,
/// so a narrow level is drawn as large as the window allows instead of at the size of the widest one.
/// </summary>
public static class BoardBounds
{
    /// <summary>The level's area as (min x, min z) and (max x, max z); false when it has no ground and no piece.</summary>
    public static bool TryOf(Level level, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var child in level.Node.Children)
        {
            if (child.GetComponent<MovingFloor>() is not null && child.GetComponent<BoxCollider>() is { } slab)
            {
                Add(ref min, ref max, child.LocalPosition, child.LocalRotation, new Vector2(slab.Size.X, slab.Size.Z));
            }
        }

        // Cars count where they start: a car knocked off the board by a crash must not zoom the view out.
        foreach (var vehicle in level.vehicles)
        {
            Add(ref min, ref max, vehicle.startPosition, vehicle.startRotation, new Vector2(CarBuilder.BodySize.X, CarBuilder.BodySize.Z));
        }

        foreach (var goal in level.goals)
        {
            Add(ref min, ref max, goal.Node.LocalPosition, goal.Node.LocalRotation, PieceBuilder.GoalSize);
        }

        return min.X <= max.X;
    }

    private static void Add(ref Vector2 min, ref Vector2 max, Vector3 position, Quaternion rotation, Vector2 size)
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
}
