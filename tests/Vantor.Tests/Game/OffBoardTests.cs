using System.Numerics;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>
/// A car a crash throws off the board stops at the board's edge and shrinks out of sight instead of
/// flying on over the buttons at the bottom of the screen; a tap on its start brings it back whole.
/// </summary>
public sealed class OffBoardTests
{
    /// <summary>A short board: the head-on crash in the middle throws both cars over its ends.</summary>
    private const string ShortBoard = """
        { "ground": [ { "center": [0, 0], "size": [10, 14] } ],
          "vehicles": [ { "color": "Red", "position": [0, -4] }, { "color": "Blue", "position": [0, 5], "heading": 180 } ],
          "goals": [ { "color": "Red", "position": [-3, 5] }, { "color": "Blue", "position": [3, -4] } ] }
        """;

    [Theory]
    [InlineData(ShortBoard, 6f, GameColor.Red, true)] // both drive: the crash throws red back over the near end
    [InlineData(ShortBoard, 1f, GameColor.Red, true)] // red has stopped: blue's crash shoves it over the end
    [InlineData(Levels.HeadOn, 6f, GameColor.Blue, false)] // a long board: blue lands on it
    public void OnlyACarThrownOffTheBoardLeavesTheView(string level, float redDrive, GameColor thrown, bool offBoard)
    {
        using var board = GameBoard.Create(level);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        board.Draw(red, new Vector2(0f, red.startPosition.Z + redDrive));
        board.Draw(blue, new Vector2(0f, blue.startPosition.Z - 9f));
        var car = board.Car(thrown);
        Assert.True(board.StepUntil(() => red.crashed || blue.crashed, 2f), "the cars never met");

        board.StepSeconds(3f);
        Assert.Equal(offBoard, car.isOffBoard);
        Assert.Equal(offBoard ? 0f : 1f, Body(car).LocalScale.X, 3);
        if (!offBoard)
        {
            return;
        }

        // Taken out at the ground's edge (5 × 7 either way), not somewhere along the fall.
        var stoppedAt = car.Node.Position;
        Assert.InRange(MathF.Max(MathF.Abs(stoppedAt.X) - 5f, MathF.Abs(stoppedAt.Z) - 7f), 0f, 1.5f);
        board.StepSeconds(1f);
        Assert.Equal(stoppedAt, car.Node.Position);
        Assert.False(board.Level.TryPickVehicle(board.OnCar(car), out _, out _), "a press where the hidden car is took it");
    }

    [Fact]
    public void CarsACrashThrowsAboutOnACrossShapedBoardStopAtItsArms()
    {
        // The blue car comes up the stem and curves left, the red one crosses along the bottom bar: they
        // meet at the bottom left of the hole in the middle and are thrown over the sea beside the arms.
        var level = Levels.Shipped("Level6");
        using var board = GameBoard.Create(level);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        board.Draw(blue, new Vector2(0f, -8f), new Vector2(-3f, -5f), new Vector2(-5.5f, -2f), new Vector2(-5.5f, 3f), new Vector2(0f, 7.75f), new Vector2(0f, 13.75f));
        board.Draw(red, new Vector2(-8f, 0f), new Vector2(-5f, -4.5f), new Vector2(0f, -5.5f), new Vector2(5f, -4f), new Vector2(8f, 0f), new Vector2(10.2f, 0f));
        Assert.True(board.StepUntil(() => red.crashed && blue.crashed, 3f), "the cars never met");

        board.StepSeconds(3f);
        var slabs = GroundSlabs(level);
        foreach (var car in new[] { red, blue })
        {
            var p = car.Node.LocalPosition;
            var beyond = slabs.Min(s => Vector2.Distance(new Vector2(p.X, p.Z), Vector2.Clamp(new Vector2(p.X, p.Z), s.Min, s.Max)));
            Assert.True(beyond < 0.5f, $"{car.Node.Name} ended {beyond} beyond the ground, at {p}");
            Assert.True(!car.isOffBoard || Body(car).LocalScale.X < 1e-3f, $"{car.Node.Name} left the board but is still shown");
        }
    }

    /// <summary>The ground slabs of a level template (none turned) as their (min x, min z) and (max x, max z).</summary>
    private static (Vector2 Min, Vector2 Max)[] GroundSlabs(string level)
    {
        using var json = System.Text.Json.JsonDocument.Parse(level);
        return [.. json.RootElement.GetProperty("ground").EnumerateArray().Select(g =>
        {
            var center = new Vector2(g.GetProperty("center")[0].GetSingle(), g.GetProperty("center")[1].GetSingle());
            var half = new Vector2(g.GetProperty("size")[0].GetSingle(), g.GetProperty("size")[1].GetSingle()) * 0.5f;
            return (center - half, center + half);
        })];
    }

    /// <summary>Two slabs with a gap between them; blue starts over the gap.</summary>
    private const string Gap = """
        { "ground": [ { "center": [0, -5], "size": [10, 8] }, { "center": [0, 6], "size": [10, 6] } ],
          "vehicles": [ { "color": "Red", "position": [0, -5] }, { "color": "Blue", "position": [0, 1] } ],
          "goals": [ { "color": "Red", "position": [-3, 6] }, { "color": "Blue", "position": [3, 6] } ] }
        """;

    [Fact]
    public void ACarWithNoGroundUnderItDropsOutOfViewJustBelowTheBoard()
    {
        using var board = GameBoard.Create(Gap);
        var blue = board.Car(GameColor.Blue);
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, -3f));

        Assert.True(board.StepUntil(() => blue.isOffBoard, 2f), "blue never left the board");
        Assert.InRange(blue.Node.Position.Y, -Vehicle.OffBoardDepth - 0.5f, -Vehicle.OffBoardDepth);
        Assert.False(board.Car(GameColor.Red).isOffBoard);
    }

    [Fact]
    public void ATapOnTheStartOfACarKnockedOffTheBoardBringsItBackWhole()
    {
        using var board = GameBoard.Create(ShortBoard);
        var red = board.Car(GameColor.Red);
        var redStart = board.OnCar(red);
        board.Draw(red, new Vector2(0f, 2f));
        board.Draw(board.Car(GameColor.Blue), new Vector2(0f, -4f));
        Assert.True(board.StepUntil(() => red.isOffBoard, 4f), "red never left the board");

        board.Finger.Press(redStart);
        board.Finger.Release();

        Assert.True(board.StepUntil(() => red.IsAtStartPosition(), 2f), "red did not come back to its start");
        board.World.StepFrames(2);
        Assert.False(red.isOffBoard);
        Assert.Equal(1f, Body(red).LocalScale.X, 3);
    }

    private static Engine.Scene.Node Body(Vehicle vehicle) => vehicle.car!._body!;
}
