/*
 * Checks how the ad controller reacts to network events and to OnTimeout, whether or not its state
 * expects them. ControllerStates.Bring makes a first request and stops in the named state; the
 * test then raises events through rig.Network.Raise and compares the new state, the callbacks kept
 * in FirstRequest, the error events, LastError and the reload asked of the network. Together the
 * cases pin down that a request ends at most once, that a reward counts only for its own ad, and
 * that a timed-out request gets no further callbacks.
 */
using ErrorType = Dorvik.AdManager.ErrorType;
using StateType = Dorvik.AdManager.StateType;

namespace Vantor.Tests.Ads;

public sealed class AdControllerSdkEventTests
{
    /// <summary>
    /// Marks rows in which the end callback must not run. It differs from the text "None", which
    /// means that the request did end, with ErrorType.None.
    /// </summary>
    private const string NoEnd = "";

    /// <summary>State before, event, state after, end result (or none), begin calls, error events ("|" between), last error, reload asked.</summary>
    public static TheoryData<string, string, StateType, string, int, string, ErrorType, string> Events => new()
    {
        // Events in the states that expect them.
        { "WaitingInterstitial", "OnInterstitialDisplayed", StateType.PlayingInterstitial, NoEnd, 1, "", ErrorType.None, "" },
        { "PlayingInterstitial", "OnInterstitialHidden", StateType.Idle, "None", 1, "", ErrorType.None, "LoadInterstitial" },
        { "WaitingInterstitial", "OnInterstitialFailedToDisplay", StateType.Idle, "InterstitialDisplayFailed", 0, "OnInterstitialFailedToDisplay", ErrorType.InterstitialDisplayFailed, "LoadInterstitial" },
        { "WaitingRewarded", "OnRewardedDisplayed", StateType.PlayingRewarded, NoEnd, 1, "", ErrorType.None, "" },
        { "PlayingRewarded", "OnRewardedReceivedReward", StateType.PlayingRewarded, NoEnd, 1, "", ErrorType.None, "" },
        { "PlayingRewarded", "OnRewardedHidden", StateType.Idle, "Skipped", 1, "", ErrorType.None, "LoadRewardedAd" },
        { "WaitingRewarded", "OnRewardedFailedToDisplay", StateType.Idle, "RewardedDisplayFailed", 0, "OnRewardedFailedToDisplay", ErrorType.RewardedDisplayFailed, "LoadRewardedAd" },
        { "WaitingInterstitial", "OnInterstitialLoadFailed", StateType.WaitingInterstitial, NoEnd, 0, "", ErrorType.InterstitialLoadFailed, "" },
        { "Idle", "OnRewardedLoadFailed", StateType.Idle, NoEnd, 0, "", ErrorType.RewardedLoadFailed, "" },

        // Events that arrive in a state that does not expect them.
        { "Idle", "OnInterstitialDisplayed", StateType.PlayingInterstitial, NoEnd, 0, "OnInterstitialDisplayed state=Idle", ErrorType.None, "" },
        { "WaitingRewarded", "OnInterstitialDisplayed", StateType.PlayingInterstitial, NoEnd, 1, "OnInterstitialDisplayed state=WaitingRewarded", ErrorType.None, "" },
        { "Idle", "OnRewardedDisplayed", StateType.PlayingRewarded, NoEnd, 0, "OnRewardedDisplayed state=Idle", ErrorType.None, "" },
        { "WaitingInterstitial", "OnInterstitialHidden", StateType.Idle, "Skipped", 0, "OnInterstitialHidden state=WaitingInterstitial", ErrorType.Skipped, "LoadInterstitial" },
        { "WaitingRewarded", "OnRewardedHidden", StateType.Idle, "Skipped", 0, "OnRewardedHidden state=WaitingRewarded", ErrorType.Skipped, "LoadRewardedAd" },
        { "Idle", "OnRewardedHidden", StateType.Idle, NoEnd, 0, "OnRewardedHidden state=Idle", ErrorType.Skipped, "LoadRewardedAd" },
        { "WaitingRewarded", "OnRewardedReceivedReward", StateType.WaitingRewarded, NoEnd, 0, "OnRewardedReceivedReward state=WaitingRewarded", ErrorType.None, "" },
        { "PlayingInterstitial", "OnInterstitialFailedToDisplay", StateType.Idle, "InterstitialDisplayFailed", 1, "OnInterstitialFailedToDisplay|OnInterstitialFailedToDisplay state=PlayingInterstitial", ErrorType.InterstitialDisplayFailed, "LoadInterstitial" },
        { "Idle", "OnRewardedFailedToDisplay", StateType.Idle, NoEnd, 0, "OnRewardedFailedToDisplay|OnRewardedFailedToDisplay state=Idle", ErrorType.RewardedDisplayFailed, "LoadRewardedAd" },
    };

    /// <summary>
    /// The state follows the event even when it does not fit: OnInterstitialDisplayed during
    /// WaitingRewarded leads to PlayingInterstitial and runs the waiting request's begin callback.
    /// A hide without a running ad sets LastError to Skipped, whereas skipping an ad that was
    /// playing passes Skipped to the end callback and leaves LastError at None.
    /// </summary>
    [Theory]
    [MemberData(nameof(Events))]
    public void EverySdkEventMovesTheStateAndEndsTheRequestAtMostOnce(
        string state, string sdkEvent, StateType after, string end, int begins, string errorEvents, ErrorType lastError, string reload)
    {
        using var rig = new AdTestRig();
        var states = new ControllerStates(rig);
        var controller = states.Bring(state);
        // Errors and network calls from the set-up are dropped, but FirstRequest is kept. The
        // begins column therefore includes a begin that happened inside Bring, which is why the
        // PlayingInterstitial rows expect 1.
        rig.Errors.Events.Clear();
        rig.Network.Calls.Clear();

        rig.Network.Raise(sdkEvent);

        Assert.Equal(after, controller.State);
        var ends = states.FirstRequest.Where(e => e.StartsWith("end:", StringComparison.Ordinal)).ToList();
        Assert.Equal(end == NoEnd ? [] : ["end:" + end], ends);
        Assert.Equal(begins, states.FirstRequest.Count(e => e == "begin"));
        // The column leaves out the common prefix.
        // "OnRewardedFailedToDisplay|OnRewardedFailedToDisplay state=Idle" becomes two events, the
        // failure itself and then the note that the state did not expect it.
        Assert.Equal(errorEvents.Length == 0 ? [] : errorEvents.Split('|').Select(e => "AdManager: " + e), rig.Errors.Events);
        Assert.Equal(lastError, controller.LastError);
        // The table names only the load method; the matching ad unit is added here. As the calls
        // were cleared, the reload must be the only one made.
        Assert.Equal(reload.Length == 0 ? [] : [reload + ":" + (reload == "LoadInterstitial" ? AdTestRig.InterstitialUnit : AdTestRig.RewardedUnit)], rig.Network.Calls);
    }

    [Theory]
    [InlineData(true, ErrorType.None)]
    [InlineData(false, ErrorType.Skipped)]
    public void ARewardedAdEndsCompletedOnlyWithTheRewardEventAndLeavesTheLastErrorAlone(bool rewardEvent, ErrorType expected)
    {
        using var rig = new AdTestRig();
        var states = new ControllerStates(rig);
        var controller = states.Bring("PlayingRewarded");
        // Plants a recognisable LastError while the ad plays, so the final check can show that
        // neither ending overwrites it.
        rig.Network.Raise("OnRewardedLoadFailed");

        if (rewardEvent)
        {
            rig.Network.Raise("OnRewardedReceivedReward");
        }

        rig.Network.Raise("OnRewardedHidden");

        Assert.Equal(["begin", "end:" + expected], states.FirstRequest);
        Assert.Equal(ErrorType.RewardedLoadFailed, controller.LastError);
    }

    /// <summary>
    /// The first ad earns its reward and ends. The second is displayed and hidden without a reward
    /// event, so it must end as Skipped; a reward mark kept from the first ad would make it None.
    /// </summary>
    [Fact]
    public void ARewardFromAnEarlierAdDoesNotPayForTheNextOne()
    {
        using var rig = new AdTestRig();
        var states = new ControllerStates(rig);
        var controller = states.Bring("PlayingRewarded");
        rig.Network.Raise("OnRewardedReceivedReward");
        rig.Network.Raise("OnRewardedHidden");
        var second = new List<ErrorType>();

        Assert.Equal(ErrorType.None, controller.ShowRewarded(null, second.Add));
        rig.Network.Raise("OnRewardedDisplayed");
        rig.Network.Raise("OnRewardedHidden");

        Assert.Equal([ErrorType.Skipped], second);
    }

    /// <summary>
    /// Columns: state before, state after, end result, reload call. With no ad in progress nothing
    /// changes; otherwise the controller returns to Idle, ends the request with Timeout and reloads
    /// the kind that was abandoned.
    /// </summary>
    public static TheoryData<string, StateType, string, string> Timeouts => new()
    {
        { "NotInitialized", StateType.NotInitialized, NoEnd, "" },
        { "Idle", StateType.Idle, NoEnd, "" },
        { "WaitingInterstitial", StateType.Idle, "Timeout", "LoadInterstitial:" + AdTestRig.InterstitialUnit },
        { "PlayingInterstitial", StateType.Idle, "Timeout", "LoadInterstitial:" + AdTestRig.InterstitialUnit },
        { "WaitingRewarded", StateType.Idle, "Timeout", "LoadRewardedAd:" + AdTestRig.RewardedUnit },
        { "PlayingRewarded", StateType.Idle, "Timeout", "LoadRewardedAd:" + AdTestRig.RewardedUnit },
    };

    [Theory]
    [MemberData(nameof(Timeouts))]
    public void ATimeoutAbandonsTheAdInProgressAndIsAlwaysReported(string state, StateType after, string end, string reload)
    {
        using var rig = new AdTestRig();
        var states = new ControllerStates(rig);
        var controller = states.Bring(state);
        rig.Errors.Events.Clear();
        rig.Network.Calls.Clear();
        // Kept for comparison, because Timeout goes to the end callback only and must not replace
        // LastError.
        var lastError = controller.LastError;

        controller.OnTimeout();

        Assert.Equal(after, controller.State);
        // The event names the state from before the timeout, although the controller may be Idle
        // by now.
        Assert.Equal(["AdManager: OnTimeout state=" + state], rig.Errors.Events);
        Assert.Equal(end == NoEnd ? [] : ["end:" + end], states.FirstRequest.Where(e => e.StartsWith("end:", StringComparison.Ordinal)));
        Assert.Equal(reload.Length == 0 ? [] : [reload], rig.Network.Calls);
        Assert.Equal(lastError, controller.LastError);
    }

    [Fact]
    public void LateEventsOfAnAbandonedAdMoveTheStateButCallNothingAndCarryTheTimeoutCount()
    {
        using var rig = new AdTestRig();
        var states = new ControllerStates(rig);
        var controller = states.Bring("WaitingInterstitial");
        controller.OnTimeout();
        rig.Errors.Events.Clear();

        rig.Network.Raise("OnInterstitialDisplayed");
        Assert.Equal(StateType.PlayingInterstitial, controller.State);
        rig.Network.Raise("OnInterstitialHidden");

        Assert.Equal(StateType.Idle, controller.State);
        // The timeout has already ended the request, so the late display adds no begin and the
        // late hide no second end.
        Assert.Equal(["end:Timeout"], states.FirstRequest);
        // Only the display is reported, since it arrived in Idle. It moved the state to
        // PlayingInterstitial, where the hide is expected.
        Assert.Equal(["AdManager: OnInterstitialDisplayed state=Idle timeout=1"], rig.Errors.Events);
    }

    [Fact]
    public void ErrorTextsCarryTheTimeoutCountFromTheFollowingMessageOnAndTheOfflineMark()
    {
        using var rig = new AdTestRig();
        var states = new ControllerStates(rig);
        var controller = states.Bring("WaitingInterstitial");
        rig.Errors.Events.Clear();

        controller.OnTimeout();
        rig.Network.InterstitialReady = true;
        Assert.Equal(ErrorType.None, controller.ShowInterstitial(null, null));
        // Going offline only after the show was accepted puts the "disconnected" mark on the
        // failure message alone.
        rig.Online = false;
        rig.Network.Raise("OnInterstitialFailedToDisplay");

        // The timeout's own message carries no count; the next one has timeout=1, followed by the
        // offline mark.
        Assert.Equal(["AdManager: OnTimeout state=WaitingInterstitial", "AdManager: OnInterstitialFailedToDisplay timeout=1 disconnected"], rig.Errors.Events);
    }
}
