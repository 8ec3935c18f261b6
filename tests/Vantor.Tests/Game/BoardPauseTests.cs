/*
 * Checks that a paused board stands completely still and later carries on as if nothing had
 * happened. Boards are paused and resumed through boardPause, which is told who holds the pause,
 * and the private Read helper takes a snapshot of the state that must not change. Equal snapshots
 * before and after stepping frames prove the standstill; comparing with a second, unpaused board
 * proves that the pause leaves no trace.
 */
using System.Numerics;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class BoardPauseTests
{
    /// <summary>A multiple of the frames in which whole physics steps fit, so both runs step alike afterwards.</summary>
    private const int PausedFrames = 90;

    [Theory]
    [InlineData(20)] // the car drives
    [InlineData(130)] // the level is cleared and its end-of-level sequence runs
    public void APausedBoardCarriesOnExactlyLikeOneThatNeverPaused(int framesBeforePause)
    {
        using var reference = GameBoard.Create(Levels.Straight);
        reference.Draw(reference.Car(GameColor.Red), new Vector2(0f, 12f));
        using var paused = GameBoard.Create(Levels.Straight);
        paused.Draw(paused.Car(GameColor.Red), new Vector2(0f, 12f));
        reference.World.StepFrames(framesBeforePause, GameBoard.Frame);
        paused.World.StepFrames(framesBeforePause, GameBoard.Frame);

        // The holder passed here must be the one passed to Resume, since the pause is counted by
        // holder. The reference board is not stepped meanwhile, so both boards have run the same
        // number of active frames when the comparison begins.
        paused.Scene.boardPause.Pause(this);
        var still = Read(paused);
        paused.World.StepFrames(PausedFrames, GameBoard.Frame);
        Assert.Equal(still, Read(paused));
        paused.Scene.boardPause.Resume(this);

        for (var frame = 0; frame < 400; frame++)
        {
            reference.World.Step(GameBoard.Frame);
            paused.World.Step(GameBoard.Frame);
            // The comparison has no tolerance: a difference in the last bit of a position or of
            // the level time fails it.
            Assert.Equal(Read(reference), Read(paused));
        }

        Assert.Equal(1, Common.user.levelCompleteCount);
    }

    [Fact]
    public void ADragGoingOnWhenTheBoardPausesEndsThereAndIsDrivenAfterTheResume()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var car = board.Car(GameColor.Red);
        board.Finger.Press(board.OnCar(car));
        board.MoveAlong(board.Finger, new Vector2(0f, -12f), new Vector2(0f, 0f));
        board.Scene.boardPause.Pause(this);
        // These moves reach z = 12 while the board is paused, yet the route must still end near z
        // = 0, where the finger was when the pause began.
        board.MoveAlong(board.Finger, new Vector2(0f, 0f), new Vector2(0f, 12f));
        board.Finger.Release();
        board.World.StepFrames(60, GameBoard.Frame);
        Assert.False(board.State(GameColor.Red).dragging);
        Assert.InRange(car.route[^1].Z, -0.5f, 0.5f);
        Assert.True(car.IsAtStartPosition(), "the car waits for the board to move again");

        board.Scene.boardPause.Resume(this);
        Assert.True(board.StepUntil(() => !car.IsMoving(), 5f), "the route was driven");
        Assert.InRange(car.Node.Position.Z, -0.5f, 0.5f);
        // The route stops well short of the goal, so the level must not count as cleared.
        Assert.Equal(Manager.State.Game, board.Manager.state);
    }

    [Fact]
    public void TheBoardMovesAgainOnlyWhenEveryHolderHasLetGo()
    {
        using var board = GameBoard.Create(Levels.Straight);
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, 12f));
        var pause = board.Scene.boardPause;
        pause.Pause("skin screen");
        pause.Pause("menu");
        // One of two holders lets go, so the board must remain still.
        pause.Resume("skin screen");
        var still = Read(board);
        board.World.StepFrames(30, GameBoard.Frame);
        Assert.Equal(still, Read(board));
        Assert.False(board.World.Physics.AutoSimulation);

        pause.Resume("menu");
        board.World.StepFrames(30, GameBoard.Frame);
        Assert.NotEqual(still, Read(board));
        Assert.True(board.World.Physics.AutoSimulation);
    }

    /// <summary>
    /// Tuples compare field by field, so one Equal covers them all. Only the first vehicle is
    /// watched; once it is gone, its position reads as zero, which keeps the snapshot usable
    /// through the end-of-level sequence.
    /// </summary>
    private static (Manager.State, float, Vector3, float, float) Read(GameBoard board)
    {
        var level = board.Manager.level!;
        var car = level.vehicles.Count > 0 && level.vehicles[0].IsAlive ? level.vehicles[0].Node.Position : Vector3.Zero;
        return (board.Manager.state, level.time, car, board.Manager._levelRoot.LocalPosition.X, board.World.Physics.AutoSimulation ? 1f : 0f);
    }
}
