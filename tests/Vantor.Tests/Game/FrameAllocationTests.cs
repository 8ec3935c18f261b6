/*
 * Measures memory allocated while a board with a drawn car, an automatic car, a pole, a block, a
 * coin and a hint line is running, and expects zero bytes over 60 frames.
 */
using System.Numerics;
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
}
