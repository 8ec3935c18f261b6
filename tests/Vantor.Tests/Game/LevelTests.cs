/*
 * Checks the rules of a running level: undo, the end of a run, goals, poles, hints and timers. A
 * test creates a GameBoard from a small fixture level, which returns once the board accepts input,
 * then draws routes with the finger or calls the level directly. Simulated seconds are stepped
 * before the level's state is read, and timing rules are tested just before and just after their
 * limit. The using declaration deletes the board's temporary folder when the test ends.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Scene;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Game;

public sealed class LevelTests
{
    [Fact]
    public void TheFirstUndoAfterARunOnlyPutsTheCarsBackTheNextRemovesTheLatestRoute()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        board.Draw(red, new Vector2(-5f, 0f));
        // Blue is drawn last, which makes its route the latest one and so the one that the
        // effective second undo must remove.
        board.Draw(blue, new Vector2(5f, 0f));
        board.StepSeconds(2f);

        // This undo only returns the cars, so both routes stay and undoCount is still 0.
        board.Manager.Undo();
        Assert.True(red.HasRoute() && blue.HasRoute());
        Assert.Equal(0, board.Level.undoCount);
        board.Manager.Undo();
        Assert.True(blue.HasRoute(), "a second undo within 0.5 s is ignored");

        // Waiting out the half second makes the next undo count; it removes blue's route and
        // raises undoCount to 1.
        board.StepSeconds(0.5f);
        board.Manager.Undo();
        Assert.False(blue.HasRoute());
        Assert.True(red.HasRoute());
        Assert.False(board.State(GameColor.Blue).routeLine.Enabled);
        Assert.Equal(1, board.Level.undoCount);
    }

    [Fact]
    public void TheUndoButtonPulsesOnceTwoSecondsAfterTheLastCarStopped()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var undo = board.AddUndoButton();
        // The route ends at z = -4, far short of the goal at z = 12, so the car stops without
        // clearing the level.
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, -4f));
        Assert.True(board.StepUntil(() => board.Level.allCarFinished, 3f));

        // Counted from the moment all cars finished: 1.9 s is just too early, and the next step
        // passes 2 s and adds the time the look change takes.
        board.StepSeconds(1.9f);
        Assert.False(undo.IsFlashing);
        board.StepSeconds(0.2f + MenuButton.LookDuration);
        Assert.True(undo.IsFlashing);

        // Back to its default look, it is not told to pulse again in the same run.
        undo.ToDefault();
        board.StepSeconds(3f);
        Assert.False(undo.IsFlashing);
    }

    [Fact]
    public void ACarWithoutARouteKeepsTheUndoButtonQuiet()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        var undo = board.AddUndoButton();
        // Only red gets a route. Blue never runs, so allCarFinished stays false and the pulse,
        // which waits for it, does not start.
        board.Draw(board.Car(GameColor.Red), new Vector2(-5f, -4f));
        board.StepSeconds(6f);
        Assert.False(board.Level.allCarFinished);
        Assert.False(undo.IsFlashing);
    }

    [Fact]
    public void ACarHeldBackForThreeSecondsFinishesItsRunWithoutParking()
    {
        using var board = GameBoard.Create(Levels.Straight);
        // The wall is a bare collider reaching from z = -0.5 to 0.5 across the lane. It holds the
        // car back without counting as a crash.
        var wall = new Node("Wall", board.Level.Node) { LocalPosition = new Vector3(0f, 1f, 0f) };
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 2f, 1f));
        var car = board.Car(GameColor.Red);
        board.Draw(car, new Vector2(0f, 10f));
        Assert.True(board.StepUntil(() => car.Node.Position.Z > -3.5f, 2f));
        // A short pause lets the car come to rest against the wall before its position is
        // recorded.
        board.StepSeconds(0.3f);
        var blockedAt = car.Node.Position.Z;

        // With the 0.3 s above this makes 2.8 s, still under the three-second limit; the 0.7 s
        // that follows brings it to 3.5 s, safely over.
        board.StepSeconds(2.5f);
        Assert.False(board.Level.allCarFinished);
        board.StepSeconds(0.7f);
        Assert.True(board.Level.allCarFinished);
        Assert.False(car.crashed);
        // A drift of up to 0.6 units either way is accepted, which still proves that the car did
        // not get through the wall.
        Assert.InRange(car.Node.Position.Z - blockedAt, -0.6f, 0.6f);
        Assert.Equal(Manager.State.Game, board.Manager.state);
    }

    [Fact]
    public void OneArrivalServesEveryGoalOfItsColour()
    {
        using var board = GameBoard.Create(Levels.TwoRedGoals);
        // The route snaps onto the last goal of the car's colour.
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, 4f), new Vector2(8f, 11f));
        Assert.True(board.StepUntil(() => board.Manager.state == Manager.State.GameOver, 4f));
        Assert.All(board.Level.goals, g => Assert.True(g.Node.Find("Arrived")!.ActiveSelf));
        // One car arrives, yet the goal sound is expected twice, once for each goal served.
        Assert.Equal(2, board.Services.Sounds.Count(s => s.se == Sound.Se.CarGoal));
    }

    [Fact]
    public void APoleGroupRisesOnlyAfterTheLastOfItsVehiclesHasLeft()
    {
        using var board = GameBoard.Create(Levels.PoleGroup);
        var level = board.Level;
        var grouped = level.poles.Where(p => p.group == 0).ToArray();
        // The third pole of the fixture names no group and is loaded with a negative one, which
        // sets it apart from group 0.
        var single = level.poles.Single(p => p.group < 0);
        // Two entries stand for two vehicles inside, so the group needs two exits before it may
        // rise.
        level.OnPoleEnter(0);
        level.OnPoleEnter(0);
        Assert.All(grouped, p => Assert.Equal(BoardArt.Current.SlitTriggered, p._slitRenderer!.SharedMaterial));

        level.OnPoleExit(0);
        // After one exit a vehicle is still inside, so the timers remain at Never; the second exit
        // sets them to AppearDelay.
        Assert.All(grouped, p => Assert.Equal(Pole.Never, p.appearTimer));
        level.OnPoleExit(0);
        Assert.All(grouped, p => Assert.Equal(Pole.AppearDelay, p.appearTimer));
        Assert.Equal(Pole.Never, single.appearTimer);

        // Capture starts after the matched exits, so only the two unmatched ones below are
        // counted: group 0, now empty, and group 7, never entered. The expected text says that
        // Exit was called without an Enter.
        using var capture = LogCapture.Start();
        level.OnPoleExit(0);
        level.OnPoleExit(7);
        Assert.Equal(2, capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("EnterしてないのにExitが呼ばれた: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void APoleGroupStaysDownWhileOneOfItsVehiclesIsStillInside()
    {
        using var board = GameBoard.Create(Levels.PoleGroup);
        var red = board.Car(GameColor.Red);
        var blue = board.Car(GameColor.Blue);
        // Red drives past its pole at z = 0 and on to z = 6, while blue's route stops right on its
        // own pole.
        board.Draw(red, new Vector2(-5f, 6f));
        board.Draw(blue, new Vector2(5f, 0f));
        var poles = board.Level.poles.Where(p => p.group == 0).ToArray();

        board.StepSeconds(2.5f);
        Assert.InRange(blue.Node.Position.Z, -1.5f, 0.5f);
        Assert.True(red.Node.Position.Z > 4f);
        // A lowered pole has its dummy below -2 and a raised one at 0, so this shows that red's
        // exit alone did not lift the group.
        Assert.All(poles, p => Assert.True(p._tweenDummy.LocalPosition.Y < -2f, "the group rose while blue was inside"));
        Assert.False(red.crashed || blue.crashed);
    }

    [Fact]
    public void ALonePoleIsPressedOnEntryAndRisesJustAfterTheCarHasLeft()
    {
        // The fixture has no poles, so one is inserted at the origin by text, in front of the only
        // "goals" key. It has no group and therefore acts alone.
        using var board = GameBoard.Create(Levels.Straight.Replace("\"goals\"", "\"poles\": [ { \"position\": [0, 0] } ], \"goals\"", StringComparison.Ordinal));
        var car = board.Car(GameColor.Red);
        var pole = board.Level.poles.Single();
        board.Draw(car, new Vector2(0f, 8f));

        Assert.True(board.StepUntil(() => car.Node.Position.Z > -1.5f, 2f));
        board.StepSeconds(0.05f);
        Assert.Equal(BoardArt.Current.SlitTriggered, pole._slitRenderer!.SharedMaterial);
        // The timer drops below Never once the car has left; the car's centre must then be 2.4 to
        // 2.8 units past the pole.
        Assert.True(board.StepUntil(() => pole.appearTimer < Pole.Never, 2f));
        Assert.InRange(car.Node.Position.Z, 2.4f, 2.8f);
        // The wait covers both the delay and the rise, after which the dummy must be back at
        // height 0.
        board.StepSeconds(0.6f);
        Assert.Equal(0f, pole._tweenDummy.LocalPosition.Y, 2);
        Assert.False(car.crashed);
    }

    [Fact]
    public void HintSparklesAppearAtEveryTenthPointOverAllLinesThreeFramesApart()
    {
        using var board = GameBoard.Create(Levels.Hints());
        var effects = CoinGetEffectManagerBuilder.Create(board.World, count: 4);
        board.Manager._coinGetEffectManager = effects;
        var plays = new List<(Vector3 position, int frame)>();
        board.Level.ShowHint();
        for (var frame = 0; frame < 12; frame++)
        {
            foreach (var sparkle in effects.Instances)
            {
                // A playback time of 0 marks a sparkle that has just started. The position check
                // keeps one that is still at 0 in a later frame from being recorded twice.
                if (sparkle.Node.ActiveSelf && sparkle.PlaybackTime == 0f && !plays.Exists(p => p.position == sparkle.Node.Position))
                {
                    plays.Add((sparkle.Node.Position, frame));
                }
            }

            board.World.Step(GameBoard.Frame);
        }

        // Points are counted across the lines of 12, 5 and 14. The 10th is index 9 of the first
        // line, z = 9 - 12 = -3. The 20th is the third point of the last line (12 + 5 + 3), z =
        // -10, and the 30th its thirteenth, z = 0. The middle line holds points 13 to 17 and gets
        // none.
        Assert.Equal([new Vector3(-6f, 0f, -3f), new Vector3(6f, 0f, -10f), new Vector3(6f, 0f, 0f)], plays.Select(p => p.position));
        // Subtracting neighbouring start frames tests the spacing without fixing the frame of the
        // first sparkle.
        Assert.Equal([3, 3], plays.Zip(plays.Skip(1), (a, b) => b.frame - a.frame));
        Assert.Equal(3, board.Level.hintRouteLines.Count);
        Assert.All(board.Level.hintRouteLines, l => Assert.Equal(Level.HintLineHeight, l.Node.LocalPosition.Y));
        Assert.Equal(0.5f, board.Level.hintRouteLines[0].material.Color.A);
    }

    [Fact]
    public void PlayTimeRunsWhileIdleAndDrawingTimeOnlyWhileDragging()
    {
        using var board = GameBoard.Create(Levels.Straight);
        board.StepSeconds(1f);
        Assert.Equal(0f, board.Level.inputTime);
        // The upper bound leaves room for time that passed before the one second stepped here.
        Assert.InRange(board.Level.time, 0.98f, 1.1f);
        // Four units at no more than 0.4 per finger move take about ten moves, and the drawing
        // time must lie in the range that such a short drag allows.
        board.Draw(board.Car(GameColor.Red), new Vector2(0f, -8f));
        Assert.InRange(board.Level.inputTime, 0.1f, 0.4f);
    }
}
