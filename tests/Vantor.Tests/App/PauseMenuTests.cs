/*
 * Plays the pause menu in a fully booted game through keys, a simulated finger and direct calls,
 * and checks the menu together with the board beneath it. Boot brings a returning player to a
 * level in play, and Press sends one key tap. The tests cover opening and closing, screens that
 * take Escape first, a drag cut off by the menu, and the language choice across a restart.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;
using Vantor.Content;
using Vantor.Game;
using Vantor.Localization;
using Vantor.Pause;

namespace Vantor.Tests.App;

public sealed class PauseMenuTests : IDisposable
{
    private readonly TestGame _game = new(identifier: "com.vantor.game.dev");

    public void Dispose() => _game.Dispose();

    /// <summary>A returning player's game, stepped until the first level is played.</summary>
    private GameScene Boot()
    {
        // Skips the consent question, so the level starts without a dialog in front of it. Boot
        // also restarts the game, so objects from an earlier call belong to the old world.
        Common.user.canSkipGdprCheck = true;
        Common.SaveUserData();
        _game.Restart();
        GameBoot.Start(_game.World, new CoreOptions(), new Ads.RecordingUrlOpener());
        GameScene? scene = null;
        Assert.True(_game.World.StepUntil(() => (scene = Find()) is { IsLevelInPlay: true }, 600));
        _game.World.StepFrames(10);
        return scene!;

        GameScene? Find() => _game.World.LoadedScenes.Select(s => s.FindComponent<GameScene>()).FirstOrDefault(s => s is not null);
    }

    private void Press(Key key)
    {
        // Press and release arrive before the same step, as a quick tap would; the two frames then
        // let the game react.
        _game.World.Input.Keyboard.Press(key);
        _game.World.Input.Keyboard.Release(key);
        _game.World.StepFrames(2);
    }

    [Fact]
    public void EscapeOpensTheMenuOverAPausedBoardAndEscapeOrResumeClosesIt()
    {
        var scene = Boot();
        var menu = scene.pauseMenu!;

        Press(Key.Escape);
        Assert.True(menu.isOpen);
        Assert.True(scene.boardPause.IsPaused);
        Assert.True(menu.overlay.ActiveInHierarchy);
        Press(Key.Escape);
        Assert.False(menu.isOpen);
        Assert.False(scene.boardPause.IsPaused);

        // The keyboard alone: down to Sound and back up to Resume, then Enter.
        Press(Key.Escape);
        // Resume is selected when the menu opens, so Down reaches Sound and Up returns to Resume.
        Press(Key.Down);
        Assert.Equal(LocalizationKey.pauseSound, menu.selected!.key);
        Press(Key.Up);
        Press(Key.Enter);
        Assert.False(menu.isOpen);
    }

    [Fact]
    public void EscapeClosesTheSkinScreenFirstAndIsRefusedOnceTheLevelIsCleared()
    {
        var scene = Boot();
        var menu = scene.pauseMenu!;
        scene.OnClickSkin();
        Assert.True(_game.World.StepUntil(() => _game.World.LoadedScenes.Any(s => s.FindComponent<Skin.SkinScene>() is { manager.stage.IsShown: true }), 120));

        Press(Key.Escape);
        Assert.False(menu.isOpen, "one Escape closes the skin screen only");
        // The board is also paused under the skin screen; the level is ended only after waiting
        // for that pause to lift.
        _game.World.StepUntil(() => !scene.boardPause.IsPaused, 120);

        scene._manager.GameOver(false, 0, 0);
        _game.World.StepFrames(3);
        Press(Key.Escape);
        Assert.False(menu.isOpen, "no pause during the end-of-level sequence");

        Assert.True(_game.World.StepUntil(() => !scene._canvas!.Enabled, 600), "the points gauge shows");
        Press(Key.Escape);
        Assert.False(menu.isOpen, "Escape on a reward screen keeps its meaning: the screen stays");
        Assert.False(scene._canvas!.Enabled);
    }

    [Fact]
    public void EscapeMidDragEndsTheRouteWhereTheFingerWasAndMovesUnderTheMenuNeverReachTheBoard()
    {
        var scene = Boot();
        var manager = scene._manager;
        var level = manager.level!;
        var car = level.vehicles[0];
        var finger = new Engine.Hosting.PointerDriver(_game.World);
        var start = car.startPosition;
        finger.Press(OnBoard(start.X, start.Z + 0.5f));
        MoveAlong(start.Z + 0.5f, start.Z + 6f);
        var heldAt = start.Z + 6f;

        Press(Key.Escape);
        Assert.True(scene.pauseMenu!.isOpen);
        // The finger is still down and moves 10 units further under the open menu. If these moves
        // reached the board, the route would end near heldAt + 10, outside the range checked
        // below.
        MoveAlong(heldAt, heldAt + 10f);
        finger.Release();
        _game.World.StepFrames(30);
        Assert.True(car.HasRoute(), "the drag ended when the menu opened");
        // MoveAlong goes in steps of 0.4, so its last point can lie a little short of heldAt; the
        // range allows for that.
        Assert.InRange(car.route[^1].Z, heldAt - 1f, heldAt + 0.5f);

        Press(Key.Escape);
        Assert.False(scene.pauseMenu.isOpen);
        // The car starts on its shortened route only after the menu has closed, so the test waits
        // until it has left its start and stopped.
        Assert.True(_game.World.StepUntil(() => !car.IsMoving() && car.HasRoute() && !car.IsAtStartPosition(), 300), "the car never drove its route");
        Assert.InRange(car.Node.LocalPosition.Z, heldAt - 1f, heldAt + 0.5f);
        Assert.Equal(Manager.State.Game, manager.state);

        Vector2 OnBoard(float x, float z) => finger.ToScreen(level.Node.TransformPoint(new Vector3(x, 0f, z)), manager.camera);

        void MoveAlong(float fromZ, float toZ)
        {
            for (var z = fromZ; z <= toZ; z += 0.4f)
            {
                finger.MoveTo(OnBoard(start.X, z));
            }
        }
    }

    [Fact]
    public void TheLanguageChoiceChangesTheTextsOnScreenAtOnceAndIsKeptForTheNextStart()
    {
        var scene = Boot();
        var menu = scene.pauseMenu!;
        var skip = scene._manager._skipText!;
        Assert.Equal("Skip", skip.Value);

        menu.Open();
        menu.StepLanguage(+2); // System → English → 日本語
        Assert.Equal("ja", Core.instance!.localizationManager.language);
        // No frame is stepped after the choice: texts already on screen must change within the
        // call.
        Assert.Equal("スキップ", skip.Value);
        Assert.Equal("つづける", Caption(menu, LocalizationKey.pauseResume));
        Assert.Equal("日本語", Value(menu, LocalizationKey.pauseLanguage));
        menu.StepLanguage(+1);
        // Chinese also needs another font, so the label's font key is checked and not just its
        // text.
        Assert.Equal(LocalizationManager.ChineseFontFileName, skip.FontKey);
        menu.Resume();
        _game.World.StepFrames(2);

        // Preferences are written out before Boot restarts the game, so the choice has to come
        // back from storage.
        _game.World.Prefs.Save();
        var next = Boot();
        Assert.Equal("cn", Core.instance!.localizationManager.language);
        Assert.Equal("跳过", next._manager._skipText!.Value);
    }

    private static string Caption(PauseMenu menu, string key) => Row(menu, key).caption.Value;

    private static string Value(PauseMenu menu, string key) => Row(menu, key).value!.Value;

    /// <summary>
    /// Inactive rows are included because a row may sit on a page that is not showing. Single
    /// throws if a key is missing or used by two rows.
    /// </summary>
    private static PauseMenuRow Row(PauseMenu menu, string key) =>
        menu.overlay.GetComponentsInChildren<PauseMenuRow>(includeInactive: true).Single(r => r.key == key);
}
