/*
 * Checks how the ad controller answers the calls a game makes on it: shows, banner calls, the
 * mediation debugger and Start. ControllerStates.Bring puts a controller into a named state, the
 * test makes one request, and the returned result is compared with LastError, the log, the
 * reported error events and the calls that reached the rig's network. FirstRequest lists the begin
 * and end callbacks of the show that Bring itself made. The tables give the expected answer by
 * state, and the remaining tests follow sequences of calls.
 */
using Engine.Diagnostics;
using ErrorType = Dorvik.AdManager.ErrorType;
using StateType = Dorvik.AdManager.StateType;

namespace Vantor.Tests.Ads;

public sealed class AdControllerRequestTests
{
    /// <summary>
    /// Columns: state for Bring, rewarded (true) or interstitial (false), expected result, and the
    /// error event or null for none. A missing ad is reported as an event only when offline;
    /// online, the same NotLoaded result stays silent. The busy rows also mix kinds: a rewarded
    /// show is refused while an interstitial plays, and the other way round.
    /// </summary>
    public static TheoryData<string, bool, ErrorType, string?> ShowRequests => new()
    {
        { "NotInitialized", false, ErrorType.NotInitiailized, null },
        { "NotInitialized", true, ErrorType.NotInitiailized, null },
        { "Initializing", false, ErrorType.NotInitiailized, null },
        { "Initializing", true, ErrorType.NotInitiailized, null },
        { "Idle", false, ErrorType.NotLoaded, null },
        { "Idle", true, ErrorType.NotLoaded, null },
        { "IdleOffline", false, ErrorType.NotLoaded, "AdManager: ShowInterstitial notLoaded failCount <0 disconnected" },
        { "IdleOffline", true, ErrorType.NotLoaded, "AdManager: ShowRewarded notLoaded failCount <0 disconnected" },
        { "IdleLoaded", false, ErrorType.None, null },
        { "IdleLoaded", true, ErrorType.None, null },
        { "WaitingInterstitial", false, ErrorType.AlreadyPlaying, "AdManager: ShowInterstitial busy. state=WaitingInterstitial" },
        { "PlayingInterstitial", true, ErrorType.AlreadyPlaying, "AdManager: ShowRewarded busy. state=PlayingInterstitial" },
        { "WaitingRewarded", true, ErrorType.AlreadyPlaying, "AdManager: ShowRewarded busy. state=WaitingRewarded" },
        { "PlayingRewarded", false, ErrorType.AlreadyPlaying, "AdManager: ShowInterstitial busy. state=PlayingRewarded" },
    };

    /// <summary>
    /// A refusal gives its result through the return value, the end callback and LastError, and
    /// logs it. An accepted show leaves the end callback silent, because its result only comes with
    /// later network events.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShowRequests))]
    public void EveryRefusedShowEndsAtOnceWithItsResultAndAnAcceptedOneWaits(string state, bool rewarded, ErrorType expected, string? errorEvent)
    {
        // Being offline is a property of the rig, not a controller state, so it has to be set
        // before Bring runs.
        using var rig = new AdTestRig(online: state != "IdleOffline");
        var states = new ControllerStates(rig);
        var controller = states.Bring(state);
        rig.Errors.Events.Clear();
        var ends = new List<ErrorType>();
        // Capture starts after Bring, so a matching line can only come from the show below.
        using var log = LogCapture.Start();

        var result = rewarded ? controller.ShowRewarded(null, ends.Add) : controller.ShowInterstitial(null, ends.Add);

        Assert.Equal(expected, result);
        Assert.Equal(errorEvent is null ? [] : [errorEvent], rig.Errors.Events);
        if (expected == ErrorType.None)
        {
            Assert.Empty(ends);
            Assert.Equal(rewarded ? StateType.WaitingRewarded : StateType.WaitingInterstitial, controller.State);
            Assert.Contains(rewarded ? "ShowRewardedAd:" + AdTestRig.RewardedUnit : "ShowInterstitial:" + AdTestRig.InterstitialUnit, rig.Network.Calls);
            return;
        }

        Assert.Equal([expected], ends);
        Assert.Equal(expected, controller.LastError);
        Assert.True(log.Contains(LogLevel.Error, $"AdManager.{(rewarded ? "ShowRewarded" : "ShowInterstitial")}: {expected}"));
        // In the busy states the running ad belongs to the request Bring made, and refusing a
        // second one must not end it.
        Assert.DoesNotContain(states.FirstRequest, e => e.StartsWith("end", StringComparison.Ordinal));
    }

    [Fact]
    public void ARefusedRequestDuringARewardedAdLeavesThatAdsCallbacksIntact()
    {
        using var rig = new AdTestRig();
        var states = new ControllerStates(rig);
        var controller = states.Bring("PlayingRewarded");
        var second = new List<ErrorType>();

        // The begin callback adds Unknown, so a wrong call to it would show up in the list beside
        // AlreadyPlaying.
        Assert.Equal(ErrorType.AlreadyPlaying, controller.ShowInterstitial(() => second.Add(ErrorType.Unknown), second.Add));
        rig.Network.Raise("OnRewardedReceivedReward");
        rig.Network.Raise("OnRewardedHidden");

        Assert.Equal([ErrorType.AlreadyPlaying], second);
        Assert.Equal(["begin", "end:None"], states.FirstRequest);
    }

    /// <summary>
    /// Start is the only request here that tells the two states apart: it gives NotInitiailized
    /// before Initialize and SdkNotReady while initializing. A refused StartBanner is logged under
    /// the name ShowBanner.
    /// </summary>
    public static TheoryData<string, string, ErrorType, string> RunningOnlyRequests => new()
    {
        { "NotInitialized", "StartBanner", ErrorType.NotInitiailized, "AdManager.ShowBanner: NotInitiailized" },
        { "Initializing", "StartBanner", ErrorType.NotInitiailized, "AdManager.ShowBanner: NotInitiailized" },
        { "NotInitialized", "HideBanner", ErrorType.NotInitiailized, "AdManager.HideBanner: NotInitiailized" },
        { "Initializing", "HideBanner", ErrorType.NotInitiailized, "AdManager.HideBanner: NotInitiailized" },
        { "NotInitialized", "ShowMediationDebugger", ErrorType.NotInitiailized, "AdManager.ShowMediationDebugger: NotInitiailized" },
        { "Initializing", "ShowMediationDebugger", ErrorType.NotInitiailized, "AdManager.ShowMediationDebugger: NotInitiailized" },
        { "NotInitialized", "Start", ErrorType.NotInitiailized, "AdManager.Start: NotInitiailized" },
        { "Initializing", "Start", ErrorType.SdkNotReady, "AdManager.Start: SdkNotReady" },
    };

    [Theory]
    [MemberData(nameof(RunningOnlyRequests))]
    public void RequestsBeforeTheControllerRunsAreRefusedRecordedAndLogged(string state, string request, ErrorType expected, string logLine)
    {
        using var rig = new AdTestRig();
        var controller = new ControllerStates(rig).Bring(state);
        using var log = LogCapture.Start();

        var result = request switch
        {
            "StartBanner" => controller.StartBanner(),
            "HideBanner" => controller.HideBanner(),
            "ShowMediationDebugger" => controller.ShowMediationDebugger(),
            _ => controller.Start(),
        };

        Assert.Equal(expected, result);
        Assert.Equal(expected, controller.LastError);
        Assert.True(log.Contains(LogLevel.Error, logLine));
        // The state names in this table equal the enum names, so the text can be compared
        // directly; a refusal must leave the state as it was.
        Assert.Equal(state, controller.State.ToString());
        // The calls are filtered rather than expected to be empty, because initializing makes
        // calls of its own, such as SetSdkKey.
        Assert.DoesNotContain(rig.Network.Calls, c => c.StartsWith("Load", StringComparison.Ordinal) || c.Contains("Banner", StringComparison.Ordinal));
    }

    [Fact]
    public void StartConnectsAttributionThenLoadsBothKindsOnceAndASecondStartDoesNothing()
    {
        using var rig = new AdTestRig();
        var controller = rig.Controller();
        controller.Initialize(AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey);

        Assert.Equal(ErrorType.None, controller.Start());
        Assert.Equal(ErrorType.None, controller.Start());

        Assert.Equal(StateType.Idle, controller.State);
        // Both lists are compared whole and in order, so a second Start that connected or loaded
        // again would add an entry and fail.
        Assert.Equal(["Connect:" + AdTestRig.AttributionKey], rig.Attribution.Calls);
        Assert.Equal(["SetSdkKey", "InitializeSdk", "LoadInterstitial:" + AdTestRig.InterstitialUnit, "LoadRewardedAd:" + AdTestRig.RewardedUnit], rig.Network.Calls);
    }

    [Fact]
    public void TheBannerIsStartedAndHiddenOnlyOnceEach()
    {
        using var rig = new AdTestRig();
        var controller = rig.RunningController();
        rig.Network.Calls.Clear();

        Assert.Equal(ErrorType.None, controller.StartBanner());
        Assert.Equal(ErrorType.None, controller.StartBanner());
        Assert.Equal(ErrorType.None, controller.HideBanner());
        Assert.Equal(ErrorType.None, controller.HideBanner());

        const string unit = AdTestRig.BannerUnit;
        // Four requests leave four entries: the first StartBanner makes three calls, the first
        // HideBanner one, and the repeats return None without reaching the network.
        Assert.Equal(["CreateBanner:" + unit, $"SetBannerBackgroundColor:{unit}:1,1,1,1", "ShowBanner:" + unit, "HideBanner:" + unit], rig.Network.Calls);
    }
}
