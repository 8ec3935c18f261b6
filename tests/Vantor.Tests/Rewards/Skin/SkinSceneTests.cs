/*
 * Checks the scene around the skin screen: the hidden tap code with its developer panel, and a
 * start without a game scene to open it. The panel tests tap real screen positions through the
 * fixture's pointer and read the recorded services. The standalone test uses TestGame directly, so
 * the log stands in for the close callback.
 */
using System.Numerics;
using Brisco.SceneManagement;
using Engine.Diagnostics;
using Vantor.Data;
using Vantor.Skin;

namespace Vantor.Tests.Rewards.Skin;

public sealed class SkinSceneTests
{
    /// <summary>The developer code is four presses in the screen's top corners.</summary>
    private static void EnterDeveloperCode(SkinScreenFixture fx)
    {
        var width = fx.World.Screen.Width;
        var left = new Vector2(width * 0.1f, 8f);
        var right = new Vector2(width * 0.9f, 8f);
        // The order matters: left, right, right, left. The points lie at 10% and 90% of the width,
        // so they follow the screen size.
        foreach (var point in new[] { left, right, right, left })
        {
            fx.Finger.Click(point);
        }
    }

    [Fact]
    public void TheTapCodeReportsItselfAndOpensTheDeveloperPanelWithTheTestGroups()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        // Groups are numbered from 1. Group 2 is left unset on purpose: it must keep its line with
        // an empty name rather than shift group 3 up.
        fx.User.SetTestGroupCount(3);
        fx.User.SetTestGroup(1, "IntrAd_B");
        fx.User.SetTestGroup(3, "Undo_A");
        fx.Open();
        Assert.False(fx.Scene._developerPanel!.ActiveSelf);

        EnterDeveloperCode(fx);

        Assert.True(fx.Scene._developerPanel.ActiveSelf);
        Assert.Equal([SkinScene.HiddenCommandError], fx.Services.Errors);
        Assert.Equal("1: IntrAd_B\n2: \n3: Undo_A\n", fx.Scene._testGroupText!.Value);
        Assert.Equal(0, fx.Closed);
    }

    [Fact]
    public void ThePanelOpensTheMediationDebugger()
    {
        using var fx = new SkinScreenFixture(common: 3, rare: 0, surprise: 0, key: 0, columns: 3, rows: 1);
        fx.Open();
        EnterDeveloperCode(fx);
        // Capture starts after the code is entered, so its own log entries stay out of the check.
        using var log = LogCapture.Start();

        fx.Tap(fx.Scene.Node.FindDeep("MediationDebuggerButton")!);

        Assert.Equal(1, fx.Services.DebuggerShown);
        Assert.Contains(log.Entries, e => e.Message == "Show MediationDebuger");
    }

    [Fact]
    public void WithoutTestGroupsThePanelListsNone()
    {
        Assert.Equal("", SkinScene.TestGroupLines(new User()));
    }

    [Fact]
    public void StartedOnItsOwnTheScreenOpensAndOnlyLogsItsClosing()
    {
        using var game = new TestGame();
        var scene = game.StartOnItsOwn<SkinScene>(w => SkinSceneBuilder.Build(w));
        // Nobody calls Show or Prepare here, so the scene has to open the screen itself within two
        // frames.
        game.World.StepFrames(2);
        Assert.True(scene.manager.stage!.IsShown);
        Assert.True(scene.manager.isControllable);
        Assert.NotNull(scene.manager.previewCarSkin);
        Assert.NotNull(game.World.Lighting.Sun);

        using var log = LogCapture.Start();
        scene.manager.OnClickCloseButton();

        Assert.Contains(log.Entries, e => e.Message == SkinScene.ClosedLog);
        Assert.False(scene.manager.stage.IsShown);
    }
}
