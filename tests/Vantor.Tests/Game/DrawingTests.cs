/*
 * Plays touch input on small boards and checks the routes that result: which points are kept,
 * where a route ends and when the cars start to drive. A test places a car's finger through
 * GameBoard, moves it in board coordinates and then reads the drawing state for that colour.
 * Lifting the last finger starts a run at once on a board at rest, but after a quarter of a second
 * when a run has to be put back first. Several tests therefore step the board for a set time
 * between drags, and those times matter.
 */
using System.Numerics;
using Engine.Hosting;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class DrawingTests
{
    [Fact]
    public void AStraightDragKeepsOnlyTheStartAndTheLastPoint()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var car = board.Car(GameColor.Red);
        board.Draw(car, new Vector2(0f, -2f));

        var points = board.State(GameColor.Red).points;
        Assert.Equal(2, points.Count);
        Assert.Equal(new Vector3(0f, 0f, -12f), points[0]);
        // The car starts at z = −12 and the finger stops at −2. The route may end up to about a
        // quarter of a unit short of the finger, but not beyond it apart from rounding. Points in
        // between on the same line are dropped.
        Assert.InRange(points[1].Z, -2.26f, -1.99f);
        Assert.Equal(0f, points[1].X, 3);
    }

    [Fact]
    public void TheWalkStopsAtTheEdgeOfAGapAndDoesNotJumpIt()
    {
        using var board = GameBoard.Create(Levels.Gap);
        // The finger crosses the gap and goes on over ground at z = 6 and 10. The route must still
        // end at the near edge, around z = −2, although later positions would be valid on their
        // own.
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, 6f), new Vector2(0f, 10f));

        var points = board.State(GameColor.Red).points;
        Assert.All(points, p => Assert.True(p.Z <= -1.99f, $"point {p} lies beyond the gap"));
        Assert.InRange(points[^1].Z, -2.26f, -1.99f);
    }

    [Fact]
    public void ARouteThatReachesItsGoalSnapsOntoItAndTakesNoMorePointsInThatTouch()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var car = board.Car(GameColor.Red);
        var state = board.State(GameColor.Red);
        board.Finger.Press(board.OnCar(car));
        board.MoveAlong(board.Finger, new Vector2(0f, -12f), new Vector2(0f, 10.5f));

        Assert.True(state.arrived);
        // The finger stops at z = 10.5, yet the last point equals the goal's position exactly, so
        // the route was snapped and not merely drawn close.
        Assert.Equal(board.Goal(GameColor.Red).Node.Position, state.points[^1]);
        var count = state.points.Count;
        // The touch is still down, so these moves test that an arrived route ignores further input
        // until the finger lifts.
        board.MoveAlong(board.Finger, new Vector2(0f, 10.5f), new Vector2(6f, 4f));
        Assert.Equal(count, state.points.Count);

        board.Finger.Release();
        // The car takes over the arrival only once the drag has ended, so this is read after the
        // release.
        Assert.True(car.car!.isArrivedRoute);
    }

    [Fact]
    public void AGoalOfAnotherColourIsDrivenThroughWithoutSnapping()
    {
        using var board = GameBoard.Create(Levels.OtherGoal);
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, 4f));

        var state = board.State(GameColor.Red);
        Assert.False(state.arrived);
        // The route follows the finger to z = 4 as it would on empty ground.
        Assert.InRange(state.points[^1].Z, 3.7f, 4.01f);
    }

    [Fact]
    public void TouchingACarThatStoppedShortExtendsItsRouteAndRestartsTheBoard()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var car = board.Car(GameColor.Red);
        board.Draw(car, new Vector2(0f, 0f));
        // Two seconds let the car reach the end of its route at z = 0 and stop there, away from
        // its start. A touch on it then extends the route instead of beginning a new one.
        board.StepSeconds(2f);
        Assert.False(car.IsMoving());
        var oldLast = board.State(GameColor.Red).points[^1];

        board.Draw(car, new Vector2(5f, 4f));

        var points = board.State(GameColor.Red).points;
        Assert.Equal(car.startPosition, points[0]);
        // The old end point stays in the route as its second point, and the newly drawn points
        // follow it.
        Assert.Equal(oldLast, points[1]);
        Assert.True(points.Count >= 3);
        Assert.False(board.Level.isPlayed);
        // The restart comes a quarter of a second after the drag ends, so 0.3 seconds is just
        // enough to see it.
        board.StepSeconds(0.3f);
        Assert.True(board.Level.isPlayed);
    }

    [Fact]
    public void TouchingTheStartMarkerClearsTheRouteAndPutsTheBoardBack()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var car = board.Car(GameColor.Red);
        var state = board.State(GameColor.Red);
        board.Draw(car, new Vector2(0f, 0f));
        board.StepSeconds(2f);
        Assert.True(state.startLine.isShown);

        // The marker is clicked at its place on the screen, which is why the test first makes sure
        // that it is shown.
        board.Finger.Click(board.Finger.ToScreen(state.startLine.Node.Position, board.Manager.camera));

        Assert.Equal([car.startPosition], state.points);
        // The start position alone remains in the list, and a single point does not count as a
        // route.
        Assert.False(car.HasRoute());
        Assert.False(board.Level.isPlayed);
    }

    [Fact]
    public void RedrawingARouteCountsLikeAnUndoButAFirstDrawingDoesNot()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        board.Draw(board.Car(GameColor.Red), new Vector2(-5f, 0f));
        // Red has no earlier route here, so nothing is undone. The third drawing replaces a route
        // that was already driven and raises the count to 1.
        Assert.Equal(0, board.Level.undoCount);
        board.Draw(board.Car(GameColor.Blue), new Vector2(5f, 0f));
        Assert.Equal(0, board.Level.undoCount);
        board.StepSeconds(2f);
        board.Draw(board.Car(GameColor.Red), new Vector2(-5f, 2f));
        Assert.Equal(1, board.Level.undoCount);
    }

    [Fact]
    public void WithTwoFingersTheRunStartsWhenTheSecondLifts()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        // A second pointer id makes this a separate touch. The moves below alternate between the
        // fingers so that both drags are under way together.
        var second = new PointerDriver(board.World, pointerId: 1);
        board.Finger.Press(board.OnCar(red));
        second.Press(board.OnCar(blue));
        for (var z = -11.5f; z <= -4f; z += 0.5f)
        {
            board.Finger.MoveTo(board.OnBoard(-5f, z));
            second.MoveTo(board.OnBoard(5f, z));
        }

        Assert.True(board.State(GameColor.Red).dragging && board.State(GameColor.Blue).dragging);
        board.Finger.Release();
        // Blue's finger is still down, so the run must wait. The second release starts it without
        // a frame being stepped.
        Assert.False(board.Level.isPlayed);
        second.Release();
        Assert.True(board.Level.isPlayed);
    }

    [Fact]
    public void AnEndOfDragDuringARunRestartsAfterAQuarterSecondAndASecondOneInThatTimeStartsNothing()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        board.Draw(red, new Vector2(-5f, -2f));
        board.Draw(blue, new Vector2(5f, -2f));
        board.StepSeconds(2f);
        var plays = 0;
        // Subscribing after the first run keeps that run out of the count, so plays counts
        // restarts only.
        red._onPlay += _ => plays++;

        board.Draw(red, new Vector2(-7f, 0f));
        Assert.False(board.Level.isPlayed);

        // Blue is gliding back, neither at its start nor moving: touching it extends its route.
        var gliding = new Vector2(blue.Node.Position.X, blue.Node.Position.Z);
        // This second drag ends within the quarter second that red's drag started. It must neither
        // start the run early nor add a run of its own: the count is 0 now, 1 after 0.25 seconds
        // and still 1 a second later.
        board.Draw(blue, gliding + new Vector2(1.5f, 0f));
        Assert.Equal(0, plays);
        board.StepSeconds(0.25f);
        Assert.Equal(1, plays);
        board.StepSeconds(1f);
        Assert.Equal(1, plays);
        Assert.True(blue.HasRoute());
    }

    /// <summary>
    /// Input is refused in two situations: while the next level slides in, and while the board goes
    /// back after an undo. Drawing to z = 11 clears the first level and leads to the slide-in;
    /// drawing to −4 stops short, so the test can call Undo.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATouchPressedWhileInputIsRefusedDrawsNothingOnceInputIsBack(bool duringSlideIn)
    {
        using var board = GameBoard.Create([Levels.Straight, Levels.Straight]);
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, duringSlideIn ? 11f : -4f));
        if (duringSlideIn)
        {
            Assert.True(board.StepUntil(() => board.Level.Node.Name == "L2", 6f));
        }
        else
        {
            board.StepSeconds(2f);
            board.Manager.Undo();
        }

        // The car is looked up again because the slide-in case is on a new level by now, with
        // vehicles of its own.
        var car = board.Car(GameColor.Red);
        var before = board.State(GameColor.Red).points.ToArray();
        board.Finger.Press(board.OnCar(car));
        // The finger stays down until input is accepted again. The moves that follow are thus made
        // at a time when a fresh press would draw, and only the early press keeps them from
        // counting.
        Assert.True(board.StepUntil(() => board.Manager is { state: Manager.State.Game, isWaitingRestore: false }, 1f));
        board.MoveAlong(board.Finger, new Vector2(0f, -12f), new Vector2(5f, -8f));
        board.Finger.Release();

        Assert.Equal(before, board.State(GameColor.Red).points);
        Assert.False(board.Level.isPlayed);
    }

    [Fact]
    public void ADragThatEndsInThePauseAfterAnUndoStillEndsAndStartsTheRun()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        board.Draw(board.Car(GameColor.Red), new Vector2(-5f, -4f));
        board.StepSeconds(2f);
        var blue = board.Car(GameColor.Blue);
        var state = board.State(GameColor.Blue);
        board.Finger.Press(board.OnCar(blue));
        board.MoveAlong(board.Finger, new Vector2(5f, -12f), new Vector2(5f, -8f));
        // The undo arrives in the middle of blue's drag. Refusing the release as well would leave
        // the drag open and its gravel effect playing, so the end of a drag must get through even
        // while new touches are refused.
        board.Manager.Undo();
        board.Finger.Release();

        Assert.False(state.dragging);
        Assert.False(state.gravelEffect!.IsPlaying);
        Assert.True(blue.HasRoute());
        Assert.True(board.Level.isPlayed);
    }

    [Fact]
    public void TheMostRecentlyDrawnRouteLiesOnTop()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        board.Draw(board.Car(GameColor.Red), new Vector2(-5f, 0f));
        board.Draw(board.Car(GameColor.Blue), new Vector2(5f, 0f));
        var red = board.State(GameColor.Red).routeLine.Node;
        var blue = board.State(GameColor.Blue).routeLine.Node;
        // The small heights decide which line covers the other. Drawing red again swaps the two
        // values and does not add a third, so the lines stay close to the ground however often a
        // route is redrawn.
        Assert.Equal((0.01f, 0.02f), (red.LocalPosition.Y, blue.LocalPosition.Y));

        board.StepSeconds(2f);
        board.Draw(board.Car(GameColor.Red), new Vector2(-4f, 0f));
        Assert.Equal((0.02f, 0.01f), (red.LocalPosition.Y, blue.LocalPosition.Y));
    }
}
