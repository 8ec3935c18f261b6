/*
 * Turns the level's hint lines into finished routes for automatic vehicles and into
 * half-transparent lines that show the player a solution. InitAuto and ShowHint both read
 * _hintLines, and StartsAt decides for both whether a line begins at a vehicle's start. ShowHint
 * leaves out the lines that belong to automatic vehicles, then hands every tenth shown point to
 * HintSparkles, which plays effects along them one after another.
 */
using System.Collections;
using System.Numerics;
using Dorvik;
using Vantor.Data;

namespace Vantor.Game;

/// <summary>A level's solution drawing: the routes of automatic vehicles, and the hint lines a granted hint shows.</summary>
public sealed partial class Level
{
    /// <summary>Hint lines lie under the drawn routes.</summary>
    public const float HintLineHeight = 0.005f;

    /// <summary>An automatic vehicle takes the hint line that starts this close to it (per axis).</summary>
    private const float AutoRouteMatchDistance = 0.5f;

    private const int HintSparkleEvery = 10;
    private const int HintSparkleFrames = 3;

    /// <summary>
    /// Uses the first hint line that starts near the vehicle; without one, its points, route and
    /// goals stay untouched.
    /// </summary>
    public void InitAuto(VehicleState vehicleState)
    {
        var vehicle = vehicleState.vehicle;
        var start = vehicle.startPosition;
        // A vehicle without a car counts as red here, so its route marks the red goals.
        var bodyColor = vehicle.car?.bodyColor ?? GameColor.Red;
        var line = FindHintLineFrom(start);
        if (line is not { } hint)
        {
            return;
        }

        vehicle.FormatRoute();
        vehicleState.points.Clear();
        vehicleState.routeLine.ClearPositions();
        foreach (var p in hint.points)
        {
            vehicleState.points.Add(new Vector3(p.X, 0f, p.Y));
        }

        ApplyLinePositions(vehicleState);
        // The spline is computed again from the raw points at height 0, because ApplyLinePositions
        // has raised its own smoothed copy to DrawnHeight.
        vehicle.SetRoute(CurveUtil.GenerateBSpline(CollectionsSpan(vehicleState.points), 8, 2, false));
        if (vehicle.car is { } car)
        {
            car.isArrivedRoute = true;
        }

        foreach (var goal in _goals)
        {
            if (goal.color == bodyColor)
            {
                goal.SetAutoColor(_autoGoalSprite);
            }
        }
    }

    /// <summary>
    /// Reads the first point unchecked, so the line must have at least one; ShowHint tests
    /// pointCount beforehand.
    /// </summary>
    public bool IsForAuto(HintLine hintLine)
    {
        var first = hintLine.points[0];
        foreach (var vehicle in _vehicles)
        {
            if (vehicle.auto && StartsAt(first, vehicle.startPosition))
            {
                return true;
            }
        }

        return false;
    }

    public void ShowHint()
    {
        if (!hasHint || _routeLineTemplate is null)
        {
            return;
        }

        var effectPoints = new List<Vector3>();
        // Runs on across lines: after a line of 7 points, the third point of the next one is the
        // tenth and gets the sparkle.
        var counter = 0;
        foreach (var hint in _hintLines)
        {
            if (hint.pointCount == 0 || IsForAuto(hint))
            {
                continue;
            }

            var line = _routeLineTemplate.Instantiate(_routeLineRoot);
            line.Enabled = true;
            var positions = new List<Vector3>(hint.points.Length);
            foreach (var p in hint.points)
            {
                var position = new Vector3(p.X, 0f, p.Y);
                positions.Add(position);
                counter++;
                if (counter == HintSparkleEvery)
                {
                    effectPoints.Add(position);
                    counter = 0;
                }
            }

            line.SetPositions(positions);
            // At 0.005 the line stays below the 0.01 that SortRouteLines gives the lowest drawn
            // route.
            line.Node.LocalPosition = line.Node.LocalPosition with { Y = HintLineHeight };
            line.material.Color = hint.color with { A = hint.color.A * 0.5f };
            _hintRouteLines.Add(line);
        }

        StartSequence(HintSparkles(effectPoints));
    }

    private IEnumerator HintSparkles(List<Vector3> effectPoints)
    {
        foreach (var point in effectPoints)
        {
            _manager?.PlayCoinGetEffect(BoardToWorld(point));
            // These empty yields space the effects out; without them all would start in one step.
            for (var i = 0; i < HintSparkleFrames; i++)
            {
                yield return null;
            }
        }
    }

    private HintLine? FindHintLineFrom(Vector3 start)
    {
        foreach (var hint in _hintLines)
        {
            if (hint.pointCount > 0 && StartsAt(hint.points[0], start))
            {
                return hint;
            }
        }

        return null;
    }

    /// <summary>
    /// The limit is strict and per axis, with the point's Y compared to board z: for a start at x
    /// 2, z 3, (2.4, 3.4) matches and (2.5, 3) does not.
    /// </summary>
    private static bool StartsAt(Vector2 first, Vector3 start) =>
        MathF.Abs(first.X - start.X) < AutoRouteMatchDistance && MathF.Abs(first.Y - start.Z) < AutoRouteMatchDistance;
}
