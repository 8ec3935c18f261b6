/*
 * Measures the allocations of ad code that runs each frame, once for the policy with a reward
 * offer and once for a house ad counting down. Both tests first step the rig to get past start-up,
 * then let Allocations.OfSteady repeat a stretch of frames, and finally check that the code was
 * still active.
 */
using Dorvik;
using Vantor.Advertisements;
using Vantor.Rewards;

namespace Vantor.Tests.Ads;

/// <summary>The ad work done every frame allocates nothing once running.</summary>
public sealed class AdAllocationTests
{
    [Fact]
    public void TheTickedPolicyControllerAndOfferAllocateNothingPerFrame()
    {
        using var rig = new AdTestRig();
        rig.Network.RewardedReady = true;
        var policy = rig.Policy();
        policy.Initialize(rig.World.CreateNode("Core"), emulateGdpr: true);
        policy.Start();
        var offer = rig.World.CreateNode("offer");
        var button = offer.AddComponent<MovieButton>(b => b.ShowReadinessOf(policy));
        var decline = offer.AddComponent<Engine.UI.Image>();
        // The threshold of 1000 lies far beyond the time stepped here, so it is not reached while
        // measuring.
        var controller = new RewardController(button, decline, null, AdPlacement.GetMoreCoin, policy, new FixedAdSettings { autoRewardTimeThreshold = 1000f });
        rig.Tick(controller.Update);
        rig.StepSeconds(2f);

        Assert.Equal(0, Allocations.OfSteady(() => rig.StepSeconds(5f)));
        // A clickable button shows that the offer was live, so the zero does not come from idle
        // code.
        Assert.True(button.clickable);
    }

    [Fact]
    public void ARewardedHouseAdCountingDownAllocatesNothingPerFrame()
    {
        using var rig = new AdTestRig();
        // Queued values make the house ad network's random choices the same in each run.
        rig.Random.Enqueue(0.0, 0.0, 0.5, 0.5);
        var platform = new AdPlatform(rig.World, () => new HouseAdNetwork(rig.World, rig.Random), rig.Attribution, rig.Random);
        var controller = new global::Dorvik.AdManager(null, platform);
        rig.Tick(controller.Update);
        controller.Initialize(AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey);
        controller.Start();
        rig.StepSeconds(1f);
        Assert.Equal(global::Dorvik.AdManager.ErrorType.None, controller.ShowRewarded(null, null));
        rig.StepSeconds(1f);

        // Runs of two seconds: even three of them end before the ten-second countdown does.
        Assert.Equal(0, Allocations.OfSteady(() => rig.StepSeconds(2f)));
        // Had the ad ended early, the frames measured would not have been countdown frames.
        Assert.Equal(global::Dorvik.AdManager.StateType.PlayingRewarded, controller.State);
    }
}
