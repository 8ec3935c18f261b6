/*
 * Drives the game's ad policy through AdTestRig and checks when an interstitial is due, what the
 * caller is told, what analytics records and how consent and keys affect start-up. A typical test
 * takes a running policy from StartedPolicy, moves the clock, requests an ad and raises SDK events
 * by name to play it to its end. The end callback adds its result to _ends: true for an ad seen
 * through, false for one refused, skipped or cut short. An accepted request adds nothing until its
 * ad ends, so the length of _ends matters as much as its values.
 */
using ConsentDialogState = Dorvik.ConsentDialogState;
using Engine.Diagnostics;
using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

public sealed class AdPolicyTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test case, so the rig and the
    /// list start fresh and Dispose releases the rig afterwards.
    /// </summary>
    private readonly AdTestRig _rig = new();
    private readonly List<bool> _ends = [];

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void WithTotalTimePacingAnInterstitialAfterTheFirstLevelIsDueAt24Seconds()
    {
        var policy = StartedPolicy();

        // With one level completed the threshold is 16 * 1.5 = 24 seconds. At 23 the request is
        // refused and the callback gets false at once; two seconds more make 25.
        _rig.StepSeconds(23f);
        policy.ShowInterstitial(null, _ends.Add, gameTime: 20f);
        Assert.Equal([false], _ends);
        Assert.DoesNotContain("ShowInterstitial:" + AdTestRig.InterstitialUnit, _rig.Network.Calls);

        _rig.StepSeconds(2f);
        policy.ShowInterstitial(null, _ends.Add, gameTime: 20f);
        // Still the one old entry: the accepted request is waiting for its ad to close.
        Assert.Equal([false], _ends);
        Assert.Contains("ShowInterstitial:" + AdTestRig.InterstitialUnit, _rig.Network.Calls);
        // The clock restarts when the ad is requested, not when it is closed.
        Assert.Equal(0f, policy.interstitialTimer);

        _rig.Network.Raise("OnInterstitialDisplayed");
        _rig.Network.Raise("OnInterstitialHidden");
        Assert.Equal([false, true], _ends);
        Assert.Equal(["start:Interstitial", "complete:Interstitial"], _rig.Analytics.Events);
    }

    /// <summary>
    /// The thresholds follow 16 * (1 + 0.5 / levels), from the base and factor that StartedPolicy
    /// sets: 24 for one level, 20 for two, 18 for four and 16.8 for ten.
    /// </summary>
    [Theory]
    [InlineData(1, 24f)]
    [InlineData(2, 20f)]
    [InlineData(4, 18f)]
    [InlineData(10, 16.8f)]
    public void WithGameTimePacingTheThresholdShrinksWithProgressAndEveryLevelAddsAtLeastASecond(int levels, float threshold)
    {
        Common.user.levelCompleteCount = levels;
        var policy = StartedPolicy(InterstitialMode.GameTimeThreshold);
        // In this mode passing time does not count, so even 100 seconds leave the next request
        // short.
        _rig.StepSeconds(100f);

        policy.ShowInterstitial(null, _ends.Add, gameTime: threshold - 0.05f);
        Assert.Equal([false], _ends);
        using var log = LogCapture.Start();
        // The 0.3 seconds are counted as a full second, as the log line shows. That lifts the sum
        // from 0.05 below the threshold to 0.95 above it; 0.3 as given would have passed too,
        // which is why the log is checked.
        policy.ShowInterstitial(null, _ends.Add, gameTime: 0.3f);

        Assert.True(log.Contains(LogLevel.Info, "GameTimeThreshold Interstitial: gameTime=1.00 t="));
        Assert.Contains("ShowInterstitial:" + AdTestRig.InterstitialUnit, _rig.Network.Calls);
    }

    [Fact]
    public void TheFrequencyMultiplierIsLogged()
    {
        var policy = StartedPolicy(InterstitialMode.GameTimeThreshold);
        using var log = LogCapture.Start();

        policy.ShowInterstitial(null, _ends.Add, gameTime: 0.3f);

        Assert.True(log.Contains(LogLevel.Info, "Ad Frequency Multiplier l=1 f=1.5"));
        // Reads as one second counted so far against a threshold of 24.
        Assert.True(log.Contains(LogLevel.Info, "GameTimeThreshold Interstitial: gameTime=1.00 t=1 / 24"));
    }

    [Fact]
    public void BeforeTheBlockLevelNoInterstitialIsEverAskedFor()
    {
        _rig.Settings.interstitialAdBlockLevel = 3;
        Common.user.levelCompleteCount = 2;
        var policy = StartedPolicy();
        _rig.StepSeconds(100f);
        using var log = LogCapture.Start();

        policy.ShowInterstitial(null, _ends.Add, gameTime: 50f);
        Assert.Equal([false], _ends);
        // The block level is checked before the multiplier is worked out, so the log line that
        // goes with the multiplier must be missing.
        Assert.False(log.Contains("Ad Frequency Multiplier"));

        // The third completed level reaches the block level. The 100 seconds are still on the
        // clock, so the ad is shown without a further wait.
        Common.user.levelCompleteCount = 3;
        policy.ShowInterstitial(null, _ends.Add, gameTime: 50f);
        Assert.Contains("ShowInterstitial:" + AdTestRig.InterstitialUnit, _rig.Network.Calls);
    }

    [Fact]
    public void ACompletedRewardedAdGrantsAFreePassAndRestartsTheClock()
    {
        var policy = StartedPolicy();
        _rig.StepSeconds(30f);
        policy.ShowRewarded(AdPlacement.SkipLevel, null, _ends.Add);
        _rig.Network.Raise("OnRewardedDisplayed");
        // The reward has to arrive before the ad is hidden for the end to count as completed;
        // without it the same closing would be a skip.
        _rig.Network.Raise("OnRewardedReceivedReward");
        _rig.Network.Raise("OnRewardedHidden");
        Assert.Equal([true], _ends);
        Assert.Equal(["start:SkipLevel", "complete:SkipLevel"], _rig.Analytics.Events);

        using (var log = LogCapture.Start())
        {
            // This request uses up the free pass. It ends with false before the pacing rule is
            // consulted, hence no multiplier in the log.
            policy.ShowInterstitial(null, _ends.Add, gameTime: 10f);
            Assert.False(log.Contains("Ad Frequency Multiplier"));
        }

        // The 30 seconds from before the rewarded ad no longer count: 23 are too few on the
        // restarted clock, 25 are enough.
        _rig.StepSeconds(23f);
        policy.ShowInterstitial(null, _ends.Add, gameTime: 10f);
        Assert.Equal([true, false, false], _ends);
        _rig.StepSeconds(2f);
        policy.ShowInterstitial(null, _ends.Add, gameTime: 10f);
        Assert.Contains("ShowInterstitial:" + AdTestRig.InterstitialUnit, _rig.Network.Calls);
    }

    [Fact]
    public void SkippingTheNextInterstitialLeavesTheClockAlone()
    {
        var policy = StartedPolicy();
        _rig.StepSeconds(30f);
        policy.SkipNextInterstitial();

        policy.ShowInterstitial(null, _ends.Add, gameTime: 10f);
        // The first request used up the skip but left the 30 seconds in place, so this one is
        // shown at once and its callback is still pending.
        policy.ShowInterstitial(null, _ends.Add, gameTime: 10f);

        Assert.Equal([false], _ends);
        Assert.Contains("ShowInterstitial:" + AdTestRig.InterstitialUnit, _rig.Network.Calls);
    }

    /// <summary>
    /// Each row names up to two SDK events, an empty text meaning that none is raised, and the skip
    /// expected in analytics. The rewarded ad closes without its reward, the second row's ad stays
    /// on screen, and the last one is hidden without having been displayed.
    /// </summary>
    [Theory]
    [InlineData(true, "OnRewardedDisplayed", "OnRewardedHidden", "skip:True:GetMoreCoin")]
    [InlineData(false, "OnInterstitialDisplayed", "", "")]
    [InlineData(false, "", "OnInterstitialHidden", "skip:False:Interstitial")]
    public void AnAdClosedEarlyIsASkipForAnalyticsAndAFailureForTheCaller(bool rewarded, string first, string second, string skip)
    {
        var policy = StartedPolicy();
        _rig.StepSeconds(30f);
        if (rewarded)
        {
            policy.ShowRewarded(AdPlacement.GetMoreCoin, null, _ends.Add);
        }
        else
        {
            policy.ShowInterstitial(null, _ends.Add, 10f);
        }

        foreach (var sdkEvent in new[] { first, second }.Where(e => e.Length > 0))
        {
            _rig.Network.Raise(sdkEvent);
        }

        if (skip.Length == 0)
        {
            // Still on screen: the caller gives up through the time-out, which analytics never hears of.
            policy.OnTimeout();
        }

        Assert.Equal([false], _ends);
        Assert.Equal(skip.Length == 0 ? [] : [skip], _rig.Analytics.Events.Where(e => e.StartsWith("skip", StringComparison.Ordinal)));
        Assert.DoesNotContain(_rig.Analytics.Events, e => e.StartsWith("complete", StringComparison.Ordinal));
        // However the ad ended, the policy must be idle again, ready to take another request.
        Assert.Equal(AdManager.PlayingType.None, policy.playingType);
    }

    [Fact]
    public void ARewardedRequestWithNothingLoadedFailsAtOnceWithoutAnalytics()
    {
        var policy = StartedPolicy(rewardedLoaded: false);

        policy.ShowRewarded(AdPlacement.PointReward, null, _ends.Add);

        Assert.Equal([false], _ends);
        // An ad that did not begin must not leave a start event without an end.
        Assert.Empty(_rig.Analytics.Events);
        Assert.False(policy.CanShowRewarded());
    }

    [Fact]
    public void ASecondRequestWhileAnAdRunsFailsAtOnceAndTheRunningAdStillEnds()
    {
        var policy = StartedPolicy();
        // A list of its own for the second caller, so its immediate false cannot be mistaken for
        // the end of the first ad.
        var second = new List<bool>();
        policy.ShowRewarded(AdPlacement.SurpriseReward, null, _ends.Add);

        policy.ShowRewarded(AdPlacement.GetMoreCoin, null, second.Add);
        _rig.Network.Raise("OnRewardedDisplayed");
        _rig.Network.Raise("OnRewardedReceivedReward");
        _rig.Network.Raise("OnRewardedHidden");

        Assert.Equal([false], second);
        Assert.Equal([true], _ends);
        Assert.Equal(["start:SurpriseReward", "complete:SurpriseReward"], _rig.Analytics.Events);
        Assert.Contains("AdManager: ShowRewarded busy. state=WaitingRewarded", _rig.Errors.Events);
    }

    /// <summary>
    /// The last column is the consent call expected on the network, null meaning none: where
    /// consent does not apply, a stored consent is not declared either.
    /// </summary>
    [Theory]
    [InlineData(ConsentDialogState.Applies, false, "SetHasUserConsent:False")]
    [InlineData(ConsentDialogState.Applies, true, "SetHasUserConsent:True")]
    [InlineData(ConsentDialogState.DoesNotApply, true, null)]
    public void StartDeclaresOnlyTheConsentTheRecordHoldsReportsNoneAndShowsTheBanner(ConsentDialogState consent, bool given, string? declared)
    {
        _rig.Network.ReportOnInitialize = consent;
        var policy = StartedPolicy(consent: given);

        Assert.Equal(declared is null ? [] : [declared], _rig.Network.Calls.Where(c => c.StartsWith("SetHasUserConsent", StringComparison.Ordinal)));
        Assert.DoesNotContain("gdpr_accept", _rig.Analytics.Events);
        Assert.Contains("ShowBanner:" + AdTestRig.BannerUnit, _rig.Network.Calls);

        // Analytics hears of consent when the player gives it, not when Start passes on a stored
        // one.
        policy.OnConsentGiven();
        Assert.Single(_rig.Analytics.Events, "gdpr_accept");
    }

    [Fact]
    public void ChangingThePacingSettingsKeepsTheClock()
    {
        var policy = StartedPolicy();
        _rig.StepSeconds(20f);

        policy.SetInterstitialSettings(InterstitialMode.GameTimeThreshold, 16f, 0.5f);
        // Five seconds of game time alone are below the threshold of 24. The 20 already on the
        // clock make 25, so the ad appears just because the change of mode kept them.
        policy.ShowInterstitial(null, _ends.Add, gameTime: 5f);

        Assert.Contains("ShowInterstitial:" + AdTestRig.InterstitialUnit, _rig.Network.Calls);
    }

    [Fact]
    public void ADevelopmentBuildUsesTheSimulatedAdsUnderTheGivenObject()
    {
        // The identifier of a development build makes the policy use simulated ads, so this test
        // needs a rig of its own instead of _rig.
        using var rig = new AdTestRig(identifier: "com.vantor.game.dev");
        var policy = rig.Policy();
        var core = rig.World.CreateNode("Core");
        rig.Random.Enqueue(0.5, 0.005);

        policy.Initialize(core, emulateGdpr: true);
        // Simulated ads take some frames to become ready; the limit of 10000 keeps a failure from
        // looping for ever.
        Assert.True(rig.World.StepUntil(() => policy.ready, 10000, 1f / 60f));
        policy.Start();

        Assert.NotNull(core.Find("dummyAdCanvas"));
        Assert.Empty(rig.Network.Calls);
        Assert.True(policy.needsGdprConsent);
    }

    [Fact]
    public void ALiveBuildWithoutAnSdkKeySaysSoAndNeverBecomesReady()
    {
        var policy = _rig.Policy(AdTestRig.Keys(sdkKey: ""));

        policy.Initialize(_rig.World.CreateNode("Core"), emulateGdpr: true);
        _rig.StepSeconds(2f);

        Assert.False(policy.adsConfigured);
        Assert.False(policy.ready);
        // Null means the answer is not known, which differs from a false that would rule consent
        // out.
        Assert.Null(policy.needsGdprConsent);
    }

    /// <summary>
    /// Returns a policy that is initialised and started over the scripted network, with an
    /// interstitial loaded. Consent is set before Start because Start declares it to the network.
    /// Tests that need another level count must set it before the call.
    /// </summary>
    private AdManager StartedPolicy(InterstitialMode mode = InterstitialMode.TotalTimeThreshold, bool rewardedLoaded = true, bool consent = false)
    {
        // At least one completed level gives the factor of 1.5 behind the 24 seconds used in these
        // tests; a count set by the test is kept.
        if (Common.user.levelCompleteCount == 0)
        {
            Common.user.levelCompleteCount = 1;
        }

        _rig.Network.InterstitialReady = true;
        _rig.Network.RewardedReady = rewardedLoaded;
        var policy = _rig.Policy();
        policy.SetInterstitialSettings(mode, 16f, 0.5f);
        policy.Initialize(_rig.World.CreateNode("Core"), emulateGdpr: true);
        Assert.True(policy.ready);
        Assert.True(policy.adsConfigured);
        policy.SetUserConsent(consent);
        policy.Start();
        return policy;
    }
}
