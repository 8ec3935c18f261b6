using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Scene;
using Vantor.Data;

namespace Vantor.Game;

/// <summary>
/// Plays the level on a board through real pointer input: it presses on a car, drags along a line seen
/// through the board camera and lifts, for every line it is asked to draw; then it steps the world until
/// the level is cleared, the run is over or the time is up. It draws either the level's own hint lines or
/// the naive answer a new player tries first, every car straight to its goal.
/// </summary>
public sealed class LevelBot(World world, Manager manager, float frameDelta = HeadlessHost.DefaultFrameDelta)
{
    private readonly PointerDriver _finger = new(world, 0, frameDelta);
    private readonly List<Vector3> _path = [];

    /// <summary>Game seconds the level may take after the last line is drawn.</summary>
    public float Timeout { get; set; } = 40f;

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

            var vehicle = HintDrags.FindOwner(level, line.points[0]);
            if (vehicle is null)
            {
                return "hint line " + i.ToString(CultureInfo.InvariantCulture) + " starts at no car";
            }

            Draw(level, vehicle, line.points);
            drawn++;
        }

        return drawn == 0 ? "no hint line for a player car" : null;
    }

    /// <summary>
    /// Draws every player car's route as one straight drag from the car to the nearest goal of its colour
    /// (a car whose colour has no goal gets no route); the failure, or none.
    /// </summary>
    public string? DrawStraightRoutes()
    {
        var level = manager.level;
        if (level is null)
        {
            return "no level on the board";
        }

        var drawn = 0;
        foreach (var vehicle in level.vehicles)
        {
            if (vehicle.auto || vehicle.car is not { } car || NearestGoal(level, car.bodyColor, vehicle.startPosition) is not { } goal)
            {
                continue;
            }

            var start = vehicle.startPosition;
            Draw(level, vehicle, [new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z)]);
            drawn++;
        }

        return drawn == 0 ? "no player car has a goal" : null;
    }

    /// <summary>
    /// Steps until the level is cleared; false when the run ends without that (no car moves any more) or
    /// after <see cref="timeout"/> game seconds.
    /// </summary>
    public bool RunUntilCleared()
    {
        var frames = (int)MathF.Ceiling(Timeout / frameDelta);
        world.StepUntil(() => manager.state != Manager.State.Game || IsRunOver(manager.level), frames, frameDelta);
        return manager.state != Manager.State.Game;
    }

    /// <summary>
    /// Nothing can arrive any more: every car has finished or crashed, or none still follows a route. A car
    /// parks in the step its route ends, so a level that is cleared at all is cleared by then.
    /// </summary>
    private static bool IsRunOver(Level? level) =>
        level is null || (level.isPlayed && (level.allCarFinished || !level.HasMovingVehicle()));

    private void Draw(Level level, Vehicle vehicle, ReadOnlySpan<Vector2> points)
    {
        HintDrags.FillPath(level, vehicle, points, _path);
        _finger.DragWorldPath(CollectionsMarshal.AsSpan(_path), 1, manager.camera);
    }

    private static Vector3? NearestGoal(Level level, GameColor color, Vector3 from)
    {
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var goal in level.goals)
        {
            var position = goal.Node.LocalPosition;
            var distance = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(from.X, from.Z));
            if (goal.color == color && distance < bestDistance)
            {
                best = position;
                bestDistance = distance;
            }
        }

        return best;
    }
}
