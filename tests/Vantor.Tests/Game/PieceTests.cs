/*
 * Checks the separate pieces of a board: start markers, goal fills, car skins, and coins and keys.
 * The tests build a GameBoard from a shipped or inline level, trigger one piece by drawing a route
 * or calling it directly, step the world and read its nodes, sizes or materials. Marker tests
 * leave the blue car undriven so the level stays uncleared and the marker remains to be read.
 * Animation tests sample a value over a run of frames and check its extremes, because no single
 * frame is sure to hit a peak.
 */
using System.Numerics;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Tests.Game;

public sealed class PieceTests
{
    /// <summary>
    /// A missed goal gives StrongSize whether or not undo is on. Only a run that reached its goal
    /// depends on the setting: UndoSize with undo, NormalSize without.
    /// </summary>
    [Theory]
    [InlineData(true, true, StartLine.UndoSize)]
    [InlineData(true, false, StartLine.StrongSize)]
    [InlineData(false, true, StartLine.NormalSize)]
    [InlineData(false, false, StartLine.StrongSize)]
    public void TheStartPointAfterARunIsLargeWhenTheRouteMissedItsGoal(bool undoEnabled, bool reachGoal, float size)
    {
        using var board = GameBoard.Create([Levels.TwoCars], s => s.undoEnabled = undoEnabled);
        // The first route ends beside the red goal, the second stops at z = 0, halfway up the
        // board.
        board.Draw(board.Car(GameColor.Red), reachGoal ? new Vector2(-5f, 11f) : new Vector2(-5f, 0f));
        board.StepSeconds(2.5f);

        var marker = board.State(GameColor.Red).startLine;
        Assert.True(marker.isShown);
        Assert.Equal(size, marker.pointSize);
        // The point size is a diameter and the collider takes a radius, so half of it keeps the
        // touch area as large as the marker drawn.
        Assert.Equal(size * 0.5f, marker.collider.Radius);
    }

    /// <summary>
    /// Both routes end one unit short of a red goal, at z = 11 against 12, so distance alone does
    /// not decide the outcome. What differs is which of the two red goals lies ahead.
    /// </summary>
    [Theory]
    [InlineData(8f, StartLine.NormalSize)] // the last red goal, where routes snap: the car parks
    [InlineData(0f, StartLine.StrongSize)] // short of the first red goal: no snap, the car does not park
    public void TheMarkerOfARunFollowsTheGoalItsRouteReached(float goalX, float size)
    {
        // The blue car stays put, so the level is not cleared and the marker shows.
        const string level = """
            { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
              "vehicles": [ { "color": "Red", "position": [0, -12] }, { "color": "Blue", "position": [-8, -12] } ],
              "goals": [ { "color": "Red", "position": [0, 12] }, { "color": "Red", "position": [8, 12] }, { "color": "Blue", "position": [-8, 12] } ] }
            """;
        using var board = GameBoard.Create([level], s => s.undoEnabled = false);
        // A goalX of 8 draws through (4, 4) to (8, 11), and 0 draws straight up through (0, 4) to
        // (0, 11).
        board.Draw(board.Car(GameColor.Red), new Vector2(goalX * 0.5f, 4f), new Vector2(goalX, 11f));
        board.StepSeconds(3f);

        var marker = board.State(GameColor.Red).startLine;
        // If the level had ended, the marker would say nothing about the run, so this is checked
        // first.
        Assert.Equal(Manager.State.Game, board.Manager.state);
        Assert.True(marker.isShown);
        Assert.Equal(size, marker.pointSize);
    }

    [Fact]
    public void TheStartMarkerSitsInFrontOfItsCarAndPulses()
    {
        using var board = GameBoard.Create(Levels.Straight);
        var marker = board.State(GameColor.Red).startLine;
        Assert.Equal(new Vector3(0f, 0.1f, -12f + StartLine._vehicleOffset), marker.Node.Position);
        // The sprite is switched on by hand, so the pulse can be watched without driving the car
        // first.
        marker._startPointSprite.Node.SetActive(true);
        var scales = new List<float>();
        // Thirty frames are half a second, in which the scale must come close to both 0 and 1.
        for (var i = 0; i < 30; i++)
        {
            board.World.Step(1f / 60f);
            scales.Add(marker._startPointSprite.Node.LocalScale.X);
        }

        Assert.InRange(scales.Min(), 0f, 0.05f);
        Assert.InRange(scales.Max(), 0.95f, 1f);
    }

    [Fact]
    public void AnArrivalGrowsTheGoalFillFromNothingWithAnOvershoot()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        var goal = board.Goal(GameColor.Red);
        // Calling the goal directly starts the animation without a drive, so the frames counted
        // below begin at the arrival.
        goal.OnArrived(board.Car(GameColor.Red).car!);
        var fill = goal._fill!.Node;
        // Read before any step: the fill must start from nothing at once, or it would flash at
        // full size for a frame.
        Assert.Equal(Vector3.Zero, fill.LocalScale);
        var largest = 0f;
        // These 24 frames last 0.4 s. The scale must pass 1.02 on the way and be back at 1 by the
        // end, so the animation has to finish within that time.
        for (var i = 0; i < 24; i++)
        {
            board.World.Step(1f / 60f);
            largest = MathF.Max(largest, fill.LocalScale.X);
        }

        Assert.True(largest > 1.02f, $"out-back overshoot, largest {largest}");
        Assert.Equal(1f, fill.LocalScale.X, 3);
        Assert.Equal(GameColor.Red.GetColor(), goal._fill.Material.Color);
    }

    [Fact]
    public void ABulldozerKeepsItsOwnBodyAndAnEnemyAutomaticCarGetsTheEnemyBody()
    {
        using var board = GameBoard.Create("""
            { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
              "vehicles": [ { "color": "Bulldozer", "position": [-6, -12] }, { "color": "Red", "position": [0, -12], "auto": true, "enemy": true },
                            { "color": "Blue", "position": [6, -12], "auto": true } ],
              "goals": [ { "color": "Bulldozer", "position": [-6, 12] }, { "color": "Red", "position": [0, 12] }, { "color": "Blue", "position": [6, 12] } ] }
            """);
        var dozer = board.Car(GameColor.Bulldozer).car!;
        // Refreshing the skin must not swap the bulldozer's body; its default skin, with the
        // blade, stays active.
        dozer.UpdateCarSkin();
        Assert.True(dozer._defaultCarSkin!.Node.ActiveSelf);
        Assert.NotNull(dozer._defaultCarSkin.Node.Find("Blade_ignore"));

        var enemy = board.Car(GameColor.Red).car!;
        var friend = board.Car(GameColor.Blue).car!;
        // The two skins exclude each other: the automatic car hides the default one and shows the
        // other.
        Assert.False(enemy._defaultCarSkin!.Node.ActiveSelf);
        Assert.True(enemy._autoCarSkin!.Node.ActiveSelf);
        // Comparing SharedMaterial checks that the chassis uses the board's own material. The
        // enemy and the friendly car differ in that body material, while the window keeps the
        // common one.
        Assert.Equal(BoardArt.Current.EnemyBody, enemy._autoCarSkin.Node.Find("Chassis")!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        Assert.Equal(BoardArt.Current.AutoBody, friend._autoCarSkin!.Node.Find("Chassis")!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        Assert.Equal(BoardArt.Current.Window, enemy._autoCarSkin.Node.Find("Window_ignore")!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void ACarSkinPaintsItsBodyInTheCarColourButLeavesIgnoredParts()
    {
        using var board = GameBoard.Create(Levels.TwoCars);
        var skin = board.Car(GameColor.Blue).car!.carSkin!;
        // The car is blue, so a green chassis can only come from this call and not from the car's
        // own colour.
        skin.SetGreen();
        var chassis = skin.Node.Find("Chassis")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        // Parts with "_ignore" in their name are left out of painting, which is why the wheel must
        // still have the common wheel material.
        var wheel = skin.Node.Find("Wheel_ignore0")!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        Assert.Equal(GameColor.Green.GetColor(), chassis.SharedMaterial!.Color);
        Assert.Equal(BoardArt.Current.Wheel, wheel.SharedMaterial);
    }

    [Fact]
    public void ACoinDrivenOverByAnAutomaticCarIsCollected()
    {
        using var board = GameBoard.Create("""
            { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
              "vehicles": [ { "color": "Red", "position": [-6, -12] }, { "color": "Yellow", "position": [6, -12], "auto": true } ],
              "goals": [ { "color": "Red", "position": [-6, 12] }, { "color": "Yellow", "position": [6, 12] } ],
              "items": [ { "type": "Coin", "position": [6, 0] }, { "type": "Key", "position": [-6, 0] } ],
              "hintLines": [ { "color": "#cccccc", "points": [[6, -12], [6, 12]] } ] }
            """);
        // The red route passes the key at (-6, 0) and stops at z = 4, short of the goal at z = 12.
        // The yellow car drives by itself, and the coin lies on the straight line from its start
        // to its goal.
        board.Draw(board.Car(GameColor.Red), new Vector2(-6f, 4f));
        board.StepSeconds(2f);
        Assert.Equal((1, 1), (board.Level.acquiredCoins, board.Level.acquiredKeys));
        Assert.Contains(board.Services.Sounds, s => s.se == Sound.Se.CoinGet);
        Assert.Contains(board.Services.Sounds, s => s.se == Sound.Se.KeyGet);
        // An item that has been picked up must have its collider off, so that a later touch cannot
        // count it again.
        Assert.All(board.Level.items, i => Assert.False(i._collider.Enabled));
    }

    [Fact]
    public void CoinsAndKeysSpinAboutTheScreensUprightFromTheMomentTheBoardAppears()
    {
        using var board = GameBoard.Create("""
            { "ground": [ { "center": [0, 0], "size": [24, 34] } ],
              "vehicles": [ { "color": "Red", "position": [-6, -12] } ],
              "goals": [ { "color": "Red", "position": [-6, 12] } ],
              "items": [ { "type": "Coin", "position": [6, 0] }, { "type": "Key", "position": [-6, 0] } ],
              "hintLines": [ { "color": "Red", "points": [[-6, -12], [-6, 12]] } ] }
            """);
        var view = board.Manager.camera.Node.Forward;
        foreach (var item in board.Level.items)
        {
            // Seen from the steep board camera an upright spin would show the player little more than the edge.
            var model = item.Node.Find("Facing/Model")!;
            // A dot product near 0 means the spin axis is at a right angle to the view; 0.02
            // allows about one degree.
            Assert.InRange(Vector3.Dot(model.Up, view), -0.02f, 0.02f);

            var face = model.Children[0];
            var start = model.LocalRotation;
            var mostFacing = 0f;
            for (var frame = 0; frame < 60; frame++)
            {
                board.World.Step(GameBoard.Frame);
                // The absolute value lets either side of the coin or key count as its face.
                mostFacing = MathF.Max(mostFacing, MathF.Abs(Vector3.Dot(face.Right, view)));
            }

            Assert.NotEqual(start, model.LocalRotation);
            // 0.99 means that at some moment the face pointed within about 8 degrees of the view
            // direction.
            Assert.True(mostFacing > 0.99f, $"{item.type} turns its face to the player, at most {mostFacing}");
        }
    }
}
