using System.Numerics;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>
/// A route the walk cut short at a gap or the board's edge flashes at its end, and the route handed to
/// the car ends where the whole car still stands on the ground; the walk's points stay as drawn.
/// </summary>
public sealed class RouteEndTests
{
    private const float HalfLength = 1.7f;

    public static TheoryData<string, float, float, float, float> Edges => new()
    {
        // level, finger target (x, z), the ground's last x or z along the drag, the drag's axis (0 = z, 1 = x)
        { Levels.Gap, 0f, 1f, -2f, 0f },
        { Levels.Straight, 16f, -12f, 12f, 1f },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void TheCarStopsWithItsWholeBodyOnTheGroundBeforeAnEdge(string level, float x, float z, float edge, float alongX)
    {
        using var board = GameBoard.Create(level);
        var red = board.Car(GameColor.Red);
        board.Draw(red, new Vector2(0f, -9f), new Vector2(x, z));

        var raw = board.State(GameColor.Red).points[^1];
        var end = red.route[^1];
        float Along(Vector3 p) => alongX > 0f ? p.X : p.Z;
        Assert.InRange(Along(raw), edge - 0.6f, edge + 0.01f);
        Assert.True(Along(end) + HalfLength <= edge + 0.05f, $"the car's route ends at {end}, its nose over the edge at {edge}");
        Assert.True(Along(end) > edge - HalfLength - 1.5f, $"the route was cut far before the edge: {end}");
        Assert.NotNull(board.Level.RouteEndFlash);

        Assert.True(board.StepUntil(() => !red.IsMoving(), 4f));
        board.StepSeconds(0.3f);
        Assert.False(red.crashed);
        Assert.True(Along(red.Node.Position) + HalfLength <= edge + 0.15f, $"the car stopped at {red.Node.Position}");
    }

    [Fact]
    public void ARouteThatReachesItsGoalIsNeitherTrimmedNorFlashed()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var red = board.Car(GameColor.Red);
        board.Draw(red, new Vector2(0f, 12f));

        Assert.Equal(board.Goal(GameColor.Red).Node.Position.Z, red.route[^1].Z, 2);
        Assert.Null(board.Level.RouteEndFlash);
    }
}
