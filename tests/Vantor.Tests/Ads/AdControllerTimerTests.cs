/*
 * Covers the timing and counting rules of the Dorvik ad controller: the retry after a failed load,
 * the failure count in its error reports, the cached readiness answer and the attribution calls.
 * AdTestRig supplies a scripted network whose events are raised by name and a clock that moves
 * when the test steps it. The tests then compare the calls the network recorded, so a load or
 * query too many shows up as well as a missing one.
 */
using Dorvik;
using ErrorType = Dorvik.AdManager.ErrorType;
using StateType = Dorvik.AdManager.StateType;

namespace Vantor.Tests.Ads;

public sealed class AdControllerTimerTests
{
    [Theory]
    [InlineData("OnInterstitialLoadFailed", "LoadInterstitial:" + AdTestRig.InterstitialUnit)]
    [InlineData("OnRewardedLoadFailed", "LoadRewardedAd:" + AdTestRig.RewardedUnit)]
    public void AFailedLoadIsRetriedOnTheFirstFrameAfterThreeUnscaledSecondsEvenWithTheGamePaused(string failure, string reload)
    {
        using var rig = new AdTestRig();
        rig.RunningController();
        // Scaled time now stands still, so a retry timer that counted it would not fire.
        rig.World.Clock.TimeScale = 0f;
        rig.Network.Raise(failure);

        // Frames of 1/64 s add up exactly, so three seconds are exactly 192 frames.
        for (var frame = 1; frame < 192; frame++)
        {
            rig.World.Step(1f / 64f);
        }

        // After 191 frames, or 2.984375 seconds, there is just the load made at start; the next
        // frame reaches 3 seconds and brings the second.
        Assert.Equal(1, rig.Network.Count(reload));
        rig.World.Step(1f / 64f);
        Assert.Equal(2, rig.Network.Count(reload));
        // One failure earns one retry: with no further failure raised, ten more seconds add no
        // load.
        rig.StepSeconds(10f);
        Assert.Equal(2, rig.Network.Count(reload));
    }

    [Fact]
    public void LoadFailuresKeepRetryingAndAreCountedUntilAShowIsAccepted()
    {
        using var rig = new AdTestRig(online: false);
        var controller = rig.RunningController();
        for (var i = 0; i < 12; i++)
        {
            rig.Network.Raise("OnRewardedLoadFailed");
            // Slightly longer than the three-second delay, so each failure gets its reload before
            // the next is raised.
            rig.StepSeconds(3.1f);
        }

        // One load at start and twelve retries.
        Assert.Equal(13, rig.Network.Count("LoadRewardedAd:" + AdTestRig.RewardedUnit));
        rig.Errors.Events.Clear();
        Assert.Equal(ErrorType.NotLoaded, controller.ShowRewarded(null, null));
        // The report gives the count as a bucket: twelve failures round up to 100.
        Assert.Equal(["AdManager: ShowRewarded notLoaded failCount <100 disconnected"], rig.Errors.Events);

        rig.Network.RewardedReady = true;
        Assert.Equal(ErrorType.None, controller.ShowRewarded(null, null));
        // Closes the accepted ad, since a request made while one is running is turned down as busy
        // instead of not loaded. The count in the next report is back at 0.
        rig.Network.Raise("OnRewardedHidden");
        rig.Network.RewardedReady = false;
        rig.Errors.Events.Clear();
        controller.ShowRewarded(null, null);
        Assert.Equal(["AdManager: ShowRewarded notLoaded failCount <0 disconnected"], rig.Errors.Events);
    }

    [Fact]
    public void RewardedReadinessIsAskedOfTheSdkAtMostOnceASecondAndNeverWhileAnAdRuns()
    {
        using var rig = new AdTestRig();
        var controller = rig.RunningController();
        rig.Network.RewardedReady = true;

        Assert.True(controller.RewardedReady());
        Assert.True(controller.RewardedReady());
        rig.Network.RewardedReady = false;
        rig.StepSeconds(0.9f);
        // The network already says no, but the answer from 0.9 seconds ago is still reused; at 1.1
        // seconds it is asked again.
        Assert.True(controller.RewardedReady());
        Assert.Equal(1, rig.Network.RewardedReadyQueries);

        rig.StepSeconds(0.2f);
        Assert.False(controller.RewardedReady());
        Assert.Equal(2, rig.Network.RewardedReadyQueries);

        rig.Network.RewardedReady = true;
        // Lets the cached "no" grow older than a second, so that the show sees the ad as ready.
        rig.StepSeconds(1.1f);
        controller.ShowRewarded(null, null);
        var queries = rig.Network.RewardedReadyQueries;
        Assert.Equal(StateType.WaitingRewarded, controller.State);
        Assert.False(controller.RewardedReady());
        // While the rewarded ad is pending the answer is false without asking the network.
        Assert.Equal(queries, rig.Network.RewardedReadyQueries);
    }

    /// <summary>
    /// The bucket is the smallest power of ten that is not below the count, so 10 stays 10 and 11
    /// becomes 100. Zero and negative counts give 0.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 10)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 100)]
    [InlineData(100, 100)]
    [InlineData(101, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1001, 10000)]
    public void CountsAreBucketedToTheNextPowerOfTen(int count, int bucket) => Assert.Equal(bucket, global::Dorvik.AdManager.CeilToLog10(count));

    /// <summary>
    /// The last column lists the expected calls separated by "|". Opting in needs both a consent
    /// state of Applies and a consent given, connecting needs just the key, and an empty key means
    /// no calls.
    /// </summary>
    [Theory]
    [InlineData(ConsentDialogState.Applies, true, AdTestRig.AttributionKey, "OptIn:" + AdTestRig.AttributionKey + "|Connect:" + AdTestRig.AttributionKey)]
    [InlineData(ConsentDialogState.Applies, false, AdTestRig.AttributionKey, "Connect:" + AdTestRig.AttributionKey)]
    [InlineData(ConsentDialogState.DoesNotApply, true, AdTestRig.AttributionKey, "Connect:" + AdTestRig.AttributionKey)]
    [InlineData(ConsentDialogState.Unknown, true, AdTestRig.AttributionKey, "Connect:" + AdTestRig.AttributionKey)]
    [InlineData(ConsentDialogState.Applies, true, "", "")]
    public void AttributionConnectsAtStartAndResumeOptedInOnlyWhereConsentAppliesAndWasGiven(ConsentDialogState consent, bool given, string key, string calls)
    {
        using var rig = new AdTestRig();
        rig.Network.ReportOnInitialize = consent;
        var controller = rig.Controller();
        controller.Initialize(AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, key);
        controller.SetUserConsent(given);

        controller.Start();
        // Splitting an empty text yields one empty entry rather than none, so that case is handled
        // apart.
        var expected = calls.Length == 0 ? [] : calls.Split('|');
        Assert.Equal(expected, rig.Attribution.Calls);
        controller.OnApplicationResume();
        // Resuming repeats the same calls as starting, hence the expected list twice over.
        Assert.Equal(expected.Concat(expected), rig.Attribution.Calls);
    }

    [Fact]
    public void WithoutAnSdkKeyTheControllerStaysInitializingForGood()
    {
        using var rig = new AdTestRig();
        var controller = rig.Controller();
        controller.Initialize("", AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey);

        rig.StepSeconds(5f);

        Assert.False(controller.SdkReady);
        Assert.Null(controller.NeedsGdprConsent);
        Assert.Equal(ErrorType.SdkNotReady, controller.Start());
        Assert.Equal(StateType.Initializing, controller.State);
        // The attribution key was given, yet neither the network nor attribution is called: the
        // missing SDK key holds back both.
        Assert.Empty(rig.Network.Calls);
        Assert.Empty(rig.Attribution.Calls);
    }
}
