/*
 * Drives a rig's controller into a named state through its public calls and network events, never
 * by setting the state itself. Bring adjusts the scripted network first, then starts the
 * controller, requests an ad if the state needs one and raises the displayed event for Playing
 * states.
 */
using Dorvik;
using ErrorType = Dorvik.AdManager.ErrorType;

namespace Vantor.Tests.Ads;

/// <summary>Brings a controller of a rig into a named state; a request in progress records its callbacks in <see cref="FirstRequest"/>.</summary>
public sealed class ControllerStates(AdTestRig rig)
{
    public List<string> FirstRequest { get; } = [];

    public AdManager Bring(string state)
    {
        switch (state)
        {
            case "NotInitialized":
                return rig.Controller();
            case "Initializing":
                // Without a consent report the initialization stays unanswered, which holds the
                // controller in this state.
                rig.Network.ReportOnInitialize = null;
                var initializing = rig.Controller();
                initializing.Initialize(AdTestRig.SdkKey, AdTestRig.InterstitialUnit, AdTestRig.RewardedUnit, AdTestRig.BannerUnit, AdTestRig.AttributionKey);
                return initializing;
            // Both names give the same controller; the connection stays as the rig has it.
            case "Idle" or "IdleOffline":
                return rig.RunningController();
        }

        rig.Network.InterstitialReady = true;
        rig.Network.RewardedReady = true;
        var controller = rig.RunningController();
        if (state == "IdleLoaded")
        {
            return controller;
        }

        // The name's ending picks the ad kind and its beginning the phase: "PlayingRewarded" calls
        // ShowRewarded, then raises OnRewardedDisplayed.
        var rewarded = state.EndsWith("Rewarded", StringComparison.Ordinal);
        var result = rewarded
            ? controller.ShowRewarded(() => FirstRequest.Add("begin"), e => FirstRequest.Add("end:" + e))
            : controller.ShowInterstitial(() => FirstRequest.Add("begin"), e => FirstRequest.Add("end:" + e));
        Assert.Equal(ErrorType.None, result);
        if (state.StartsWith("Playing", StringComparison.Ordinal))
        {
            rig.Network.Raise(rewarded ? "OnRewardedDisplayed" : "OnInterstitialDisplayed");
        }

        // A mistyped name runs as an interstitial request and fails here.
        Assert.Equal(state, controller.State.ToString());
        return controller;
    }
}
