using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Scene;

namespace Vantor.Game;

/// <summary>
/// Plays the level on a board through real pointer input: for every hint line that no automatic vehicle
/// drives, it presses on the line's car, drags along the line seen through the board camera and lifts;
/// then it steps the world until the level is cleared or the time is up.
/// </summary>
public sealed class LevelBot(World world, Manager manager, float frameDelta = HeadlessHost.DefaultFrameDelta)
{
    /// <summary>Finger moves along a line are at most this long on the board, so the route follows the line closely.</summary>
    private const float FingerStep = 0.4f;

    /// <summary>A hint line belongs to the car that stands this close to its first point.</summary>
    private const float OwnerDistance = 1f;

    /// <summary>Height above the car's base at which the finger presses (the top of its body).</summary>
    private const float PressHeight = 0.8f;

    private readonly PointerDriver _finger = new(world, 0, frameDelta);

    /// <summary>Game seconds the level may take after the last line is drawn.</summary>
    public float timeout { get; set; } = 40f;

    /// <summary>Waits until the board accepts input; false when it never does.</summary>
    public bool WaitUntilPlayable(int maxFrames = 600) =>
        world.StepUntil(() => manager.state == Manager.State.Game, maxFrames, frameDelta);

    /// <summary>Draws every hint line of the level on the board; the failure, or none.</summary>
    public string? DrawHintLines()
    {
        var level = manager.level;
        if (level is null)
        {
            return "no level on the board";
        }

        var drawn = 0;
        for (var i = 0; i < level.hintLines.Count; i++)
        {
            var line = level.hintLines[i];
            if (line.pointCount == 0 || level.IsForAuto(line))
            {
                continue;
            }

            var vehicle = FindOwner(level, line.points[0]);
            if (vehicle is null)
            {
                return "hint line " + i.ToString(CultureInfo.InvariantCulture) + " starts at no car";
            }

            Draw(level, vehicle, line);
            drawn++;
        }

        return drawn == 0 ? "no hint line for a player car" : null;
    }

    /// <summary>Steps until the level is cleared; false after <see cref="timeout"/> game seconds.</summary>
    public bool RunUntilCleared()
    {
        var frames = (int)MathF.Ceiling(timeout / frameDelta);
        return world.StepUntil(() => manager.state != Manager.State.Game, frames, frameDelta);
    }

    private void Draw(Level level, Vehicle vehicle, Level.HintLine line)
    {
        var board = level.Node;
        var path = new List<Vector3> { vehicle.Node.Position + new Vector3(0f, PressHeight, 0f) };
        var previous = board.TransformPoint(new Vector3(line.points[0].X, 0f, line.points[0].Y));
        path.Add(previous);
        for (var p = 1; p < line.points.Length; p++)
        {
            var next = board.TransformPoint(new Vector3(line.points[p].X, 0f, line.points[p].Y));
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(previous, next) / FingerStep));
            for (var s = 1; s <= steps; s++)
            {
                path.Add(Vector3.Lerp(previous, next, s / (float)steps));
            }

            previous = next;
        }

        _finger.DragWorldPath(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path), 1, manager.camera);
    }

    private static Vehicle? FindOwner(Level level, Vector2 first)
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
