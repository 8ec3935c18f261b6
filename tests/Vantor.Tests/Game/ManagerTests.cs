/*
 * Exercises the Manager of the game scene through a GameBoard: level order and label, end-of-level
 * waits, skips, the undo button and the choice of level bundle. A test builds a board from level
 * JSON, draws routes or sets Manager callbacks, then steps simulated time with StepUntil until the
 * state it waits for is reached. Clear drives the red car home and leaves the Manager in
 * State.GameOver, so a test that needs the next level waits for State.Game afterwards. Pieces that
 * must exist when the board starts, such as the label or the undo button, are added between Create
 * with start: false and Start.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.UI;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class ManagerTests
{
    /// <summary>
    /// This level has no hintLines entry, so a granted skip has no route to show and ends the level
    /// instead. The red car and its goal lie on one straight line, 24 units apart.
    /// </summary>
    private const string NoHints = """
        { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
          "vehicles": [ { "color": "Red", "position": [0, -12] } ],
          "goals": [ { "color": "Red", "position": [0, 12] } ] }
        """;

    [Fact]
    public void TheLevelLabelCountsFromOneAndMovesOnWhenALevelIsCleared()
    {
        // The board is created unstarted so that the label is already in place when Start runs,
        // and "Level 1" can be read without stepping a frame.
        using var board = GameBoard.Create([Levels.Straight, Levels.TwoCars], start: false);
        var label = new Node("Label").AddComponent<Text>();
        board.Manager._levelLabel = label;
        board.Start();
        Assert.Equal("Level 1", label.Value);

        Clear(board);
        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.Game, 6f));
        Assert.Equal("Level 2", label.Value);
        Assert.Equal(1, Common.user.levelCompleteCount);
        Assert.Equal("L2", board.Level.Node.Name);
        // The last field tells how the level ended: false here for a cleared level, true in the
        // test where a skip ends it.
        Assert.Equal([("L1", 1, false)], board.Services.LevelEnds);
    }

    [Fact]
    public void EveryBoardBuiltAsksForItsDrawingToBePreparedWithItsCarsDentsStandingBy()
    {
        // The window uploads what a board can draw, dent copies included, in the frame it is built.
        using var board = GameBoard.Create([Levels.Straight, Levels.TwoCars]);
        var first = board.World.DrawPreparation.Requests;
        Assert.True(first > 0, "the first board asked for nothing");
        AssertDentsStandBy(board.Level);

        Clear(board);
        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.Game, 6f));
        // Building the second board must add exactly one request. More would mean repeated
        // preparation, none would mean the new cars were left out.
        Assert.Equal(first + 1, board.World.DrawPreparation.Requests);
        AssertDentsStandBy(board.Level);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheEndOfLevelWaitsAreDividedByTheAnimationSpeedButTheSlideInIsNot(float speed)
    {
        using var board = GameBoard.Create([Levels.Straight, Levels.Straight], s => s.animationSpeed = speed);
        var clock = board.World.Clock;
        // The event has not fired while this is -1. Had it never fired, the first range below
        // would fail, since the difference would be negative.
        var gameOverAt = -1f;
        board.Manager.onGameOver += (_, _, _) => gameOverAt = clock.Time;
        Clear(board);
        var clearedAt = clock.Time;

        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.Game, 6f));
        var playableAt = clock.Time;
        var frame = 1f / 60f;
        // At speed 1 the wait is 2.25 s, at speed 2 it is 1.125 s. The slack of a frame or two is
        // there because both times are only seen on whole frames.
        Assert.InRange(gameOverAt - clearedAt, (2.25f / speed) - frame, (2.25f / speed) + (2 * frame));
        // Only the first quarter second is divided by the speed; the slide-in is added undivided.
        // Speed 1 gives 0.25 + 0.25 = 0.5 s and speed 2 gives 0.125 + 0.25 = 0.375 s.
        Assert.InRange(playableAt - gameOverAt, (0.25f / speed) + 0.25f - frame, (0.25f / speed) + 0.25f + (3 * frame));
    }

    [Fact]
    public void AGrantedSkipOnALevelWithHintLinesShowsTheHintAndKeepsTheLevel()
    {
        using var board = GameBoard.Create(Levels.Straight);
        // The callback answers within the request itself, so the result can be checked straight
        // after RequestSkip without stepping.
        board.Manager.onRequestSkip = granted => granted(true);
        board.Manager.RequestSkip();
        Assert.Single(board.Level.hintRouteLines);
        Assert.Equal(Manager.State.Game, board.Manager.state);
    }

    [Fact]
    public void AGrantedSkipOnALevelWithoutHintLinesEndsItWithNothingPickedUp()
    {
        // The second level gives the Manager somewhere to go once the skip has ended the first.
        using var board = GameBoard.Create([NoHints, Levels.Straight]);
        (int coins, int keys)? ended = null;
        board.Manager.onGameOver += (_, coins, keys) => ended = (coins, keys);
        board.Manager.onRequestSkip = granted => granted(true);
        board.Manager.RequestSkip();

        Assert.Equal(Manager.State.GameOver, board.Manager.state);
        Assert.Equal((0, 0), ended);
        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.Game, 3f));
        Assert.Equal([("L1", 1, true)], board.Services.LevelEnds);
    }

    [Fact]
    public void ARefusedSkipOrOneAskedOutsidePlayChangesNothing()
    {
        using var board = GameBoard.Create(NoHints);
        // The first request is made before the test assigns a callback, the second with one that
        // refuses. Neither may end the level or add a hint line.
        board.Manager.RequestSkip();
        board.Manager.onRequestSkip = granted => granted(false);
        board.Manager.RequestSkip();
        Assert.Equal(Manager.State.Game, board.Manager.state);
        Assert.Empty(board.Level.hintRouteLines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADragInProgressWhenTheLevelEndsStopsThereWithItsGravel(bool skipped)
    {
        // The skipped case needs the level without hint lines, because with them a granted skip
        // would keep the level in play and the drag would go on.
        using var board = GameBoard.Create([skipped ? NoHints : Levels.TwoCars, Levels.Straight]);
        var red = board.Car(GameColor.Red);
        var state = board.State(GameColor.Red);
        if (!skipped)
        {
            // Red parks first; blue takes the long way round and clears the level while red is dragged on.
            board.Draw(red, new Vector2(-5f, 11f));
            board.Draw(board.Car(GameColor.Blue), new Vector2(10f, -6f), new Vector2(-2f, 0f), new Vector2(10f, 6f), new Vector2(5f, 11f));
            Assert.True(board.StepUntil(() => board.Goal(GameColor.Red).Node.Find("Arrived")!.ActiveSelf, 4f));
        }

        board.Finger.Press(board.OnCar(red));
        // Board points are (x, z) pairs, so the height of the car is dropped here.
        var from = new Vector2(red.Node.Position.X, red.Node.Position.Z);
        board.MoveAlong(board.Finger, from, from + new Vector2(3f, -4f));
        // Both must be on before the level ends, otherwise the two checks for false further down
        // would pass without proving anything.
        Assert.True(state.dragging && state.gravelEffect!.IsPlaying);
        if (skipped)
        {
            board.Manager.onRequestSkip = granted => granted(true);
            board.Manager.RequestSkip();
        }

        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.GameOver, 2f));
        Assert.False(state.dragging, "the drag ended with the level");
        Assert.False(state.gravelEffect.IsPlaying, "the gravel stopped with the level");
        board.Finger.Release();
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    public void TheUndoButtonShowsFromTheSecondLevelWhenUndoIsOffered(int cleared, bool undoEnabled, bool shown)
    {
        // A cleared count of 1 starts the board on its second level, the first on which the button
        // may show.
        using var board = GameBoard.Create([Levels.Straight, Levels.Straight], s => s.undoEnabled = undoEnabled, start: false, levelCompleteCount: cleared);
        var undo = board.AddUndoButton();
        board.Start();
        Assert.Equal(shown, undo.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("""["Missing", "L1"]""")]
    [InlineData("""["L2", "L1"]""")]
    public void ALevelThatCannotBeBuiltFallsBackToTheFirstPlayableOneWithOneError(string names)
    {
        using var capture = LogCapture.Start();
        // The second level is JSON cut off in the middle, so L2 exists but cannot be parsed, while
        // "Missing" names no level here. Both name lists put the bad name first and L1 second.
        using var board = GameBoard.Create([Levels.Straight, "{ \"ground\": [ "], bundleJson: $$"""{ "_levelRootPath": "Levels", "_levelNames": {{names}} }""");
        Assert.Equal("L1", board.Level.Node.Name);
        // Single also fails on a second match, so the fallback has to be reported once and not
        // again for the same name.
        var error = Assert.Single(capture.Entries, e => e.Level == LogLevel.Error && (e.Message.Contains("L2", StringComparison.Ordinal) || e.Message.Contains("Missing", StringComparison.Ordinal)));
        Assert.Contains("the first playable level, L1, is used", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ not json", "not a level bundle")]
    [InlineData("""{ "_levelRootPath": "Levels", "_levelNames": ["Nowhere", "Gone"] }""", "cannot play any of the bundle's 2 level names")]
    public void ARemoteBundleWithoutAPlayableLevelKeepsTheBuiltInOneAndSaysSoOnce(string remote, string said)
    {
        using var capture = LogCapture.Start();
        using var board = GameBoard.Create([Levels.Straight], s => s.LevelBundleJson = remote);
        Assert.Equal("L1", board.Level.Node.Name);
        // The built-in bundle has one level and the well-formed remote one lists two names, so a
        // count of 1 shows which bundle is in use.
        Assert.Equal(1, board.Manager.levelManager!.levelBundle.levelCount);
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    public void JumpingToLevelOneRestartsWithNothingCleared()
    {
        using var board = GameBoard.Create([Levels.Straight, Levels.TwoCars], levelCompleteCount: 1);
        Assert.Equal("L2", board.Level.Node.Name);
        // The argument counts from one while the record counts cleared levels, so level 1 means a
        // count of 0.
        board.Manager.JumpToLevelForDebug(1);
        Assert.Equal(0, Common.user.levelCompleteCount);
        // The name is tested along with the state because State.Game alone could already hold for
        // the old level L2.
        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.Game && board.Level.Node.Name == "L1", 2f));
    }

    private static void AssertDentsStandBy(Level level)
    {
        foreach (var vehicle in level.vehicles)
        {
            var filters = vehicle.Node.GetComponentsInChildren<Engine.Rendering.MeshFilter>();
            // Assert.All passes on an empty list, so a car without mesh filters has to be caught
            // first.
            Assert.NotEmpty(filters);
            Assert.All(filters, f => Assert.NotNull(f.StandbyMesh));
        }
    }

    /// <summary>
    /// Expects Levels.Straight on the board, as its callers have it: the route runs straight ahead
    /// to z = 11 and the level ends within 4 s. It returns in State.GameOver, before the next level
    /// is in play.
    /// </summary>
    private static void Clear(GameBoard board)
    {
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, 11f));
        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.GameOver, 4f));
    }
}
