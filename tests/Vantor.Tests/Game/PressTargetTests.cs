using System.Numerics;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>
/// A press takes the car whose footprint on the screen is nearest, within the touch reach around it, so
/// a finger or a mouse that misses a car by a few pixels still draws its route; after a crash a press
/// where the car stood puts the board back and starts the car's route afresh.
/// </summary>
public sealed class PressTargetTests
{
    /// <summary>Red and blue side by side, 2.2 units of ground between their footprints.</summary>
    private const string CloseCars = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [-2, -10] }, { "color": "Blue", "position": [2, -10] } ],
          "goals": [ { "color": "Red", "position": [-5, 12] }, { "color": "Blue", "position": [5, 12] } ] }
        """;

    [Theory]
    [InlineData(-1f, 0f, 40f, true)]
    [InlineData(1f, 0f, 40f, true)]
    [InlineData(0f, -1f, 40f, true)]
    [InlineData(0f, 1f, 40f, true)]
    [InlineData(1f, 0f, 60f, false)]
    [InlineData(0f, 1f, 60f, false)]
    public void APressBesideTheCarTakesItWithinReach(float dx, float dy, float pixels, bool taken)
    {
        using var board = GameBoard.Create(Levels.Straight);
        var red = board.Car(GameColor.Red);
        var edge = FootprintEdge(board, red, new Vector2(dx, dy));

        board.Finger.Press(edge + new Vector2(dx, dy) * pixels);
        board.MoveAlong(board.Finger, new Vector2(red.Node.Position.X, red.Node.Position.Z), new Vector2(0f, -6f));
        board.Finger.Release();

        Assert.Equal(taken, board.State(GameColor.Red).points.Count > 1);
    }

    [Theory]
    [InlineData(0.3f, GameColor.Red)]
    [InlineData(0.7f, GameColor.Blue)]
    public void TheNearestOfTwoCarsIsTaken(float across, GameColor expected)
    {
        using var board = GameBoard.Create(CloseCars);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        var from = FootprintEdge(board, red, Vector2.UnitX);
        var to = FootprintEdge(board, blue, -Vector2.UnitX);

        board.Finger.Press(Vector2.Lerp(from, to, across));
        board.MoveAlong(board.Finger, Vector2.Zero, new Vector2(0f, -4f));
        board.Finger.Release();

        Assert.True(board.State(expected).points.Count > 1, $"{expected} drew no route");
        var other = expected == GameColor.Red ? GameColor.Blue : GameColor.Red;
        Assert.True(board.State(other).points.Count <= 1, $"{other} drew a route too");
    }

    [Fact]
    public void APressWhereACrashedCarStoodPutsTheBoardBackAndDrawsItsRoute()
    {
        using var board = GameBoard.Create(Levels.HeadOn);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        var blueStart = board.OnCar(blue);
        board.Draw(red, new Vector2(0f, 6f));
        board.Draw(blue, new Vector2(0f, -6f));
        Assert.True(board.StepUntil(() => blue.crashed, 2f));
        board.StepSeconds(1f);
        Assert.True(Vector2.Distance(board.OnCar(blue), blueStart) > 80f, "the crash did not move blue away from its start");

        board.Finger.Press(blueStart);
        board.MoveAlong(board.Finger, new Vector2(0f, 8f), new Vector2(4f, 6f));
        board.Finger.Release();

        Assert.False(blue.crashed);
        Assert.True(board.StepUntil(() => blue.IsAtStartPosition() && red.IsAtStartPosition(), 2f), "the board did not glide back");
        Assert.True(board.State(GameColor.Blue).points.Count > 1, "blue's new route was not drawn");
    }

    /// <summary>The screen point where the footprint's edge meets the line from its centre in screen direction <paramref name="direction"/>.</summary>
    private static Vector2 FootprintEdge(GameBoard board, Vehicle car, Vector2 direction)
    {
        var centre = board.Finger.ToScreen(car.Node.Position, board.Manager.camera);
        var half = new Vector2(CarBuilder.BodySize.X, CarBuilder.BodySize.Z) * 0.5f;
        var side = board.Finger.ToScreen(car.Node.Position + new Vector3(half.X, 0f, 0f), board.Manager.camera);
        var front = board.Finger.ToScreen(car.Node.Position + new Vector3(0f, 0f, half.Y), board.Manager.camera);
        return centre + new Vector2(direction.X * MathF.Abs(side.X - centre.X), direction.Y * MathF.Abs(front.Y - centre.Y));
    }
}
