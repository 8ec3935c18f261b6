using System.Numerics;

namespace Vantor.Game;

/// <summary>
/// The finger paths that solve a level by its hint lines (the autoplay and the level bot draw them): for every line that no automatic vehicle
/// drives, a press on the top of its car and then the line's points on the board, at most
/// <see cref="FingerStep"/> apart so the drawn route follows the line closely.
/// </summary>
public static class HintDrags
{
    /// <summary>Finger moves along a line are at most this long on the board.</summary>
    public const float FingerStep = 0.4f;

    /// <summary>A hint line belongs to the car that stands this close to its first point.</summary>
    public const float OwnerDistance = 1f;

    /// <summary>Height above the car's base at which the finger presses (the top of its body).</summary>
    public const float PressHeight = 0.8f;

    /// <summary>One world-space path per player car's hint line, in the order of the lines.</summary>
    public static List<List<Vector3>> Plan(Level level)
    {
        var drags = new List<List<Vector3>>();
        for (var i = 0; i < level.hintLines.Count; i++)
        {
            var line = level.hintLines[i];
            if (line.pointCount == 0 || level.IsForAuto(line) || FindOwner(level, line.points[0]) is not { } vehicle)
            {
                continue;
            }

            drags.Add(PathOf(level, vehicle, line));
        }

        return drags;
    }

    public static List<Vector3> PathOf(Level level, Vehicle vehicle, Level.HintLine line)
    {
        var path = new List<Vector3>();
        FillPath(level, vehicle, line.points, path);
        return path;
    }

    /// <summary>Replaces <paramref name="path"/> with the press on the car and the board points in steps of at most <see cref="FingerStep"/>.</summary>
    public static void FillPath(Level level, Vehicle vehicle, ReadOnlySpan<Vector2> points, List<Vector3> path)
    {
        var board = level.Node;
        path.Clear();
        path.Add(vehicle.Node.Position + new Vector3(0f, PressHeight, 0f));
        var previous = board.TransformPoint(new Vector3(points[0].X, 0f, points[0].Y));
        path.Add(previous);
        for (var p = 1; p < points.Length; p++)
        {
            var next = board.TransformPoint(new Vector3(points[p].X, 0f, points[p].Y));
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(previous, next) / FingerStep));
            for (var s = 1; s <= steps; s++)
            {
                path.Add(Vector3.Lerp(previous, next, s / (float)steps));
            }

            previous = next;
        }
    }

    public static Vehicle? FindOwner(Level level, Vector2 first)
    {
        Vehicle? best = null;
        var bestDistance = OwnerDistance;
        foreach (var vehicle in level.vehicles)
        {
            var start = vehicle.startPosition;
            var distance = Vector2.Distance(new Vector2(start.X, start.Z), first);
            if (!vehicle.auto && distance <= bestDistance)
            {
                best = vehicle;
                bestDistance = distance;
            }
        }

        return best;
    }
}
