/*
 * Tests the debugger screen that displays a controller's state, opened either through the
 * controller's own request or directly with MediationDebugger.Show. The tests change the scripted
 * network or the connection, step frames and read the rows back by node name through Value. They
 * also check that watching has no side effects and costs no allocations.
 */
using Dorvik;
using Engine.Input;
using Engine.UI;
using ErrorType = Dorvik.AdManager.ErrorType;

namespace Vantor.Tests.Ads;

public sealed class MediationDebuggerTests : IDisposable
{
    private readonly AdTestRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void TheControllersDebuggerRequestOpensTheScreenOnlyOnceAdsRun()
    {
        var controller = _rig.Controller();
        // A refused request returns the error and must leave no screen behind.
        Assert.Equal(ErrorType.NotInitiailized, controller.ShowMediationDebugger());
        Assert.Null(MediationDebugger.Current(_rig.World));

        controller.Initialize(AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey);
        controller.Start();
        Assert.Equal(ErrorType.None, controller.ShowMediationDebugger());

        Assert.Equal(1, _rig.Network.Count("ShowMediationDebugger"));
        Assert.Same(controller, MediationDebugger.Current(_rig.World)!.Controller);
    }

    [Fact]
    public void OpenedDirectlyItShowsAControllerThatNeverStartedAndItsLastRefusal()
    {
        var controller = _rig.Controller();
        // Refused because nothing was initialized; this is the error the "Last error" row shows
        // below.
        controller.ShowInterstitial(null, null);

        var screen = MediationDebugger.Show(_rig.World, controller);

        Assert.Equal(("none", "NotInitialized", "NotInitiailized"), (Value(screen, "SDK"), Value(screen, "State"), Value(screen, "Last error")));
    }

    [Fact]
    public void TheScreenFollowsTheControllerLive()
    {
        var controller = _rig.RunningController();
        var screen = MediationDebugger.Show(_rig.World, controller);
        // The expected values stand in the order of Rows, from "SDK" to "Network".
        Assert.Equal(
            ["live", "Idle", "None", "not loaded", "not loaded", "hidden", "online"],
            Rows.Select(row => Value(screen, row)));

        _rig.Network.InterstitialReady = true;
        _rig.Network.RewardedReady = true;
        controller.StartBanner();
        _rig.Online = false;
        // One frame is enough for the rows to catch up with all the changes.
        _rig.Step();

        Assert.Equal(
            ["live", "Idle", "None", "loaded", "loaded", "shown", "offline"],
            Rows.Select(row => Value(screen, row)));
    }

    [Fact]
    public void WatchingTheSimulatedSdkChangesNothingAboutIt()
    {
        var controller = _rig.Controller();
        controller.InitializeDummy(_rig.World.CreateNode("dummyAds"), needsGdprConsent: false);
        MediationDebugger.Show(_rig.World, controller);

        // The controller is ticked through these 120 frames as well, so the count below covers
        // both it and the screen.
        _rig.Step(120);

        // The simulated SDK decides its readiness by a draw per poll; a screen that polled would hurry it.
        Assert.Equal(0, _rig.Random.DrawCount);
        Assert.Equal("simulated", Value(MediationDebugger.Current(_rig.World)!, "SDK"));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void TheCloseButtonOrEscapeClosesTheScreen(string how)
    {
        var screen = MediationDebugger.Show(_rig.World, _rig.RunningController());
        // Showing the screen again while it is open returns the existing one instead of stacking a
        // second.
        Assert.Same(screen, MediationDebugger.Show(_rig.World, screen.Controller));

        if (how == "button")
        {
            screen.CloseButton.Click();
        }
        else
        {
            _rig.World.Input.Keyboard.Press(Key.Escape);
            _rig.World.Input.Keyboard.Release(Key.Escape);
        }

        _rig.Step(2);
        Assert.True(screen.Node.IsDestroyed);
        Assert.Null(MediationDebugger.Current(_rig.World));
    }

    [Fact]
    public void AnOpenScreenCostsNoAllocationPerFrame()
    {
        MediationDebugger.Show(_rig.World, _rig.RunningController());
        // Lets the work of the first frames finish, so that only steady frames are measured.
        _rig.Step(10);

        Assert.Equal(0, Allocations.OfSteady(() => _rig.Step(120)));
    }

    /// <summary>
    /// These must match the node names of the screen's rows, since Value searches by them.
    /// </summary>
    private static readonly string[] Rows = ["SDK", "State", "Last error", "Interstitial", "Rewarded", "Banner", "Network"];

    /// <summary>
    /// Finds the row's node first and then the "value" node below it, as that name recurs in each
    /// row read here. An unknown row name ends in a null reference.
    /// </summary>
    private static string Value(MediationDebugger screen, string row) =>
        screen.Node.FindDeep(row)!.FindDeep("value")!.GetComponent<Text>()!.Value;
}
