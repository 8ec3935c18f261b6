/*
 * Loads level files from the test output folder, draws one straight line per player-driven car to
 * the goal of its colour, and expects the level to stay unsolved.
 */
using System.Numerics;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>The levels that teach a mechanism cannot be cleared by drawing every car straight to its goal.</summary>
public sealed class BuiltInLevelTests
{
    [Theory]
    [InlineData("Level3")]
    [InlineData("Level4")]
    [InlineData("Level5")]
    [InlineData("Level6")]
    [InlineData("Level8")]
    public void StraightLinesDoNotClearALevelThatNeedsItsHint(string name)
    {
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Levels", name + ".json"));
        using var board = GameBoard.Create(json);
        foreach (var vehicle in board.Level.vehicles.Where(v => !v.auto))
        {
            var goal = board.Goal(vehicle.car!.bodyColor).Node.Position;
            board.Draw(vehicle, new Vector2(goal.X, goal.Z));
        }

        // StepUntil returns false when its condition stays unmet, so the game has to remain in the
        // Game state for the full 8 seconds.
        Assert.False(board.StepUntil(() => board.Manager.state != Manager.State.Game, 8f), name + " was cleared by straight lines");
    }
}
