using System.Numerics;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class FrameAllocationTests
{
    [Fact]
    public void ARunningBoardAllocatesNothingPerFrame()
    {
        using var board = GameBoard.Create("""
            { "ground": [ { "center": [0, 0], "size": [24, 40] } ],
              "vehicles": [ { "color": "Red", "position": [-6, -16] }, { "color": "Yellow", "position": [6, -16], "auto": true } ],
              "goals": [ { "color": "Red", "position": [-6, 16] }, { "color": "Yellow", "position": [6, 16] } ],
              "poles": [ { "position": [0, 10] } ],
              "blocks": [ { "position": [0, 14], "size": [1, 1, 1] } ],
              "items": [ { "type": "Coin", "position": [0, 12] } ],
              "hintLines": [ { "color": "#cccccc", "points": [[6, -16], [6, 16]] } ] }
            """);
        board.Draw(board.Car(GameColor.Red), new Vector2(-6f, 15f));
        // Lets the run get under way first, so that work done once at its start is not measured.
        board.World.StepFrames(10);

        var allocated = Allocations.OfSteady(() => board.World.StepFrames(60));
        // Proves that the measured frames belonged to a live run; a board at rest could pass the
        // zero check without showing anything.
        Assert.True(board.Car(GameColor.Red).IsMoving());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ABoardStandingStillAfterACrashAllocatesNothingPerFrame()
    {
        // The retry prompt watches the stopped board every frame for a crashed player car.
        using var board = GameBoard.Create(Levels.HeadOn);
        var prompt = new Engine.Scene.Node("RetryPrompt", board.Manager.Node);
        prompt.SetActive(false);
        board.Manager._retryPrompt = prompt;
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, 6f));
        board.Draw(board.Car(GameColor.Blue), new Vector2(0f, -6f));
        Assert.True(board.StepUntil(() => board.Car(GameColor.Blue).crashed, 2f));
        Assert.True(board.StepUntil(() => !board.Level.HasMovingVehicle(), 3f));
        board.World.StepFrames(10);

        var allocated = Allocations.OfSteady(() => board.World.StepFrames(60));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ABusyBoardAllocatesNothingPerFrameWhileItsCarsDrive()
    {
        // Four cars leave their start lines and pick up six coins (their colliders switch off, their
        // animations play) inside the measured frames. Those happen once per run: every attempt puts the
        // board back and plays it again, after a first run that warms the board up the way a player's
        // first try does.
        using var board = GameBoard.Create(BusyBoard, static s => s.Sounds.Capacity = 256);
        PlayAgain(board);
        board.World.StepFrames(60);

        var least = long.MaxValue;
        for (var attempt = 0; attempt < Allocations.Attempts && least > 0; attempt++)
        {
            PlayAgain(board);
            var coins = board.Level.acquiredCoins;
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.World.StepFrames(50);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);

            Assert.All(board.Level.vehicles, v => Assert.True(v.IsMoving(), $"{v.Node.Name} stopped"));
            Assert.Equal(6, board.Level.acquiredCoins - coins);
        }

        Assert.Equal(0, least);
    }

    /// <summary>Puts the board back (cars home without routes, coins back) and draws every car straight up its lane.</summary>
    private static void PlayAgain(GameBoard board)
    {
        board.Level.Restore();
        foreach (var car in board.Level.vehicles)
        {
            car.FormatRoute();
        }

        Assert.True(board.StepUntil(() => board.Level.vehicles.All(static v => v.IsAtStartPosition()), 5f));
        foreach (var car in board.Level.vehicles)
        {
            board.Draw(car, new Vector2(car.startPosition.X, 14f));
        }

        board.World.StepFrames(3);
    }

    private const string BusyBoard = """
        { "ground": [ { "center": [0, 0], "size": [24, 40] } ],
          "vehicles": [ { "color": "Red", "position": [-9, -17] }, { "color": "Blue", "position": [-3, -17] },
                        { "color": "Green", "position": [3, -17] }, { "color": "Yellow", "position": [9, -17] } ],
          "goals": [ { "color": "Red", "position": [-9, 17] }, { "color": "Blue", "position": [-3, 17] },
                     { "color": "Green", "position": [3, 17] }, { "color": "Yellow", "position": [9, 17] } ],
          "items": [ { "type": "Coin", "position": [-9, -10] }, { "type": "Coin", "position": [-3, -9] },
                     { "type": "Coin", "position": [3, -8] }, { "type": "Coin", "position": [9, -7] },
                     { "type": "Coin", "position": [-9, -6] }, { "type": "Coin", "position": [3, -5] } ] }
        """;
}
