using System.Numerics;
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
        if (!level.TryGetGroundBounds(out min, out max))
        {
            min = new Vector2(float.MaxValue);
            max = new Vector2(float.MinValue);
        }

        // Cars count where they start: a car knocked off the board by a crash must not zoom the view out.
        foreach (var vehicle in level.vehicles)
        {
            Level.AddFootprint(ref min, ref max, vehicle.startPosition, vehicle.startRotation, new Vector2(CarBuilder.BodySize.X, CarBuilder.BodySize.Z));
        }

        foreach (var goal in level.goals)
        {
            Level.AddFootprint(ref min, ref max, goal.Node.LocalPosition, goal.Node.LocalRotation, PieceBuilder.GoalSize);
        }

        return min.X <= max.X;
    }
}
