using System.Globalization;
using System.Numerics;
using System.Text;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>
/// The route walk on shipped boards with a fast finger (6 units per drag event): the raw points it
/// keeps, compared bit for bit with a recording, and what each walk step costs in ground probes.
/// </summary>
public sealed class RouteWalkTests
{
    /// <summary>Board distance the finger covers per drag event: a quick swipe.</summary>
    private const float FastFingerStep = 6f;

    /// <summary>Set to a file path, the fast-drag test writes the raw points it gets there instead of comparing.</summary>
    private const string RecordVariable = "VANTOR_RECORD_FAST_DRAGS";

    /// <summary>Shipped boards with many ground pieces, edges and corners for the walk to turn along, and an L-shaped one.</summary>
    private static readonly (string name, string json)[] Boards =
    [
        .. new[] { "Level6", "Level23", "Level34", "Level49", "Level57" }.Select(static n => (n, Levels.Shipped(n))),
        ("Corner", Levels.Corner),
    ];

    [Fact]
    public void FastDragsKeepTheRecordedRawPointsBitForBit()
    {
        var recorded = new StringBuilder();
        foreach (var (name, json) in Boards)
        {
            foreach (var kind in new[] { DragKind.Hint, DragKind.Straight, DragKind.Across })
            {
                using var board = GameBoard.Create(json);
                foreach (var (vehicle, line) in Drags(board.Level, kind))
                {
                    DragFast(board, vehicle, line);
                    Assert.True(board.Level.TryGetState(vehicle, out var state));
                    recorded.Append(name).Append(' ').Append(kind).Append(' ').Append(vehicle.car!.bodyColor).Append(':');
                    foreach (var p in state.points)
                    {
                        recorded.Append(' ').Append(Bits(p.X)).Append(',').Append(Bits(p.Y)).Append(',').Append(Bits(p.Z));
                    }

                    recorded.Append('\n');
                }
            }
        }

        if (System.Environment.GetEnvironmentVariable(RecordVariable) is { Length: > 0 } target)
        {
            File.WriteAllText(target, recorded.ToString());
            return;
        }

        var expected = File.ReadAllText(TestGame.Fixture(Path.Combine("RouteWalk", "FastDrags.txt"))).ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var actual = recorded.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], actual[i]);
        }
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(FastFingerStep)]
    [InlineData(12f)]
    public void AStraightRunCostsAtMostTwoGroundProbesPerWalkStep(float fingerStep)
    {
        // Level34 as first shipped (the shipped file was made more compact since): its red car faces 28.5
        // units of straight road to its goal; the walk stops short of the goal's snap.
        using var board = GameBoard.Create(File.ReadAllText(TestGame.Fixture(Path.Combine("RouteWalk", "LongStraight.json"))));
        var car = board.Car(GameColor.Red);
        var state = board.State(GameColor.Red);
        board.Finger.Press(board.OnCar(car));
        var start = state.points[0];
        var physics = board.World.Physics;
        var before = physics.RaycastCount;
        for (var z = start.Z + fingerStep; z < 13f; z += fingerStep)
        {
            board.Level.Walk(state, start with { Z = z }, out _);
        }

        board.Level.Walk(state, start with { Z = 13f }, out _);

        Assert.Equal(2, state.points.Count);
        var steps = (int)MathF.Round((state.points[^1].Z - start.Z) / Level.StepLength);
        Assert.True(steps > 100, $"only {steps} steps were walked");
        Assert.InRange(physics.RaycastCount - before, steps, 2 * steps);
        Assert.False(car.IsMoving());
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private enum DragKind
    {
        /// <summary>Along the level's hint line.</summary>
        Hint,

        /// <summary>Straight to the car's goal, whatever lies between.</summary>
        Straight,

        /// <summary>Through the board's centre to the point opposite the car, over edges and gaps.</summary>
        Across,
    }

    /// <summary>Every player car with the board points to drag it through.</summary>
    private static List<(Vehicle vehicle, Vector2[] line)> Drags(Level level, DragKind kind)
    {
        var drags = new List<(Vehicle, Vector2[])>();
        if (kind != DragKind.Hint)
        {
            foreach (var vehicle in level.vehicles)
            {
                var goal = level.goals.FirstOrDefault(g => g.color == vehicle.car!.bodyColor);
                if (!vehicle.auto && goal is not null)
                {
                    var start = new Vector2(vehicle.startPosition.X, vehicle.startPosition.Z);
                    var end = kind == DragKind.Straight ? new Vector2(goal.Node.LocalPosition.X, goal.Node.LocalPosition.Z) : -start;
                    drags.Add((vehicle, [start, end]));
                }
            }

            return drags;
        }

        foreach (var line in level.hintLines)
        {
            if (line.pointCount > 0 && !level.IsForAuto(line) && HintDrags.FindOwner(level, line.points[0]) is { } vehicle)
            {
                drags.Add((vehicle, line.points[..line.pointCount]));
            }
        }

        return drags;
    }

    /// <summary>Presses on the car, moves through the line's points in finger moves of at most <see cref="FastFingerStep"/> and lifts.</summary>
    private static void DragFast(GameBoard board, Vehicle vehicle, Vector2[] line)
    {
        board.Finger.Press(board.OnCar(vehicle));
        var previous = line[0];
        foreach (var point in line)
        {
            var moves = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(previous, point) / FastFingerStep));
            for (var m = 1; m <= moves; m++)
            {
                var p = Vector2.Lerp(previous, point, m / (float)moves);
                board.Finger.MoveTo(board.OnBoard(p.X, p.Y));
            }

            previous = point;
        }

        board.Finger.Release();
    }
}
