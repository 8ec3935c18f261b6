/*
 * Stands in for the ad SDK so that tests decide when things happen. Commands such as loading or
 * showing are only written to Calls and cause no event; the test sets readiness itself and raises
 * events through Raise. Initialisation is the exception: InitializeSdk reports a state at once
 * unless ReportOnInitialize is null, and the test then calls FinishInitialization when it wants.
 */
using Dorvik;
using Engine.Mathematics;
using Engine.Platform;

namespace Vantor.Tests.Ads;

/// <summary>An ad network whose readiness the test sets and whose events the test raises; it records every call.</summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    public event Action<AdNetworkConfiguration>? SdkInitialized;

    public event Action<string, int>? InterstitialLoadFailed;

    public event Action<string, int>? InterstitialFailedToDisplay;

    public event Action<string>? InterstitialDisplayed;

    public event Action<string>? InterstitialHidden;

    public event Action<string, int>? RewardedLoadFailed;

    public event Action<string, int>? RewardedFailedToDisplay;

    public event Action<string>? RewardedDisplayed;

    public event Action<string, string, int>? RewardedReceivedReward;

    public event Action<string>? RewardedHidden;

    /// <summary>
    /// Entries are the method name, mostly followed by a colon and the argument, in call order.
    /// Readiness queries and SetLanguage leave no entry.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>Consent state reported when initialisation finishes; null: initialisation does not finish by itself.</summary>
    public ConsentDialogState? ReportOnInitialize { get; set; } = ConsentDialogState.DoesNotApply;

    /// <summary>
    /// Changed only by the test: loading does not set it and showing does not clear it.
    /// </summary>
    public bool InterstitialReady { get; set; }

    public bool RewardedReady { get; set; }

    /// <summary>
    /// Lets a test check how often readiness is polled; only rewarded queries are counted.
    /// </summary>
    public int RewardedReadyQueries { get; private set; }

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Handlers run inside this call, before it returns.
    /// </summary>
    public void FinishInitialization(ConsentDialogState state) => SdkInitialized?.Invoke(new AdNetworkConfiguration(state));

    /// <summary>
    /// The key is left out of the entry, unlike the unit ids of the other calls.
    /// </summary>
    public void SetSdkKey(string sdkKey) => Calls.Add("SetSdkKey");

    public void InitializeSdk()
    {
        // Recorded before the event is raised, so handlers that make further calls add them after
        // this entry.
        Calls.Add("InitializeSdk");
        if (ReportOnInitialize is { } state)
        {
            FinishInitialization(state);
        }
    }

    public void SetHasUserConsent(bool consent) => Calls.Add("SetHasUserConsent:" + consent);

    // The scripted network has no words of its own to translate.
    public void SetLanguage(SystemLanguage language)
    {
    }

    public bool IsInterstitialReady(string unitId) => InterstitialReady;

    public void LoadInterstitial(string unitId) => Calls.Add("LoadInterstitial:" + unitId);

    public void ShowInterstitial(string unitId) => Calls.Add("ShowInterstitial:" + unitId);

    public bool IsRewardedAdReady(string unitId)
    {
        RewardedReadyQueries++;
        return RewardedReady;
    }

    public void LoadRewardedAd(string unitId) => Calls.Add("LoadRewardedAd:" + unitId);

    public void ShowRewardedAd(string unitId) => Calls.Add("ShowRewardedAd:" + unitId);

    public void CreateBanner(string unitId) => Calls.Add("CreateBanner:" + unitId);

    public void SetBannerBackgroundColor(string unitId, Color color) => Calls.Add($"SetBannerBackgroundColor:{unitId}:{color.R},{color.G},{color.B},{color.A}");

    public void ShowBanner(string unitId) => Calls.Add("ShowBanner:" + unitId);

    public void HideBanner(string unitId) => Calls.Add("HideBanner:" + unitId);

    public void ShowMediationDebugger() => Calls.Add("ShowMediationDebugger");

    /// <summary>Raises one SDK event by the controller's handler name.</summary>
    public void Raise(string sdkEvent)
    {
        // Handlers get this fixed id, not the one they loaded with.
        const string unit = "unit";
        switch (sdkEvent)
        {
            case "OnInterstitialLoadFailed": InterstitialLoadFailed?.Invoke(unit, 204); break;
            case "OnInterstitialFailedToDisplay": InterstitialFailedToDisplay?.Invoke(unit, -1); break;
            case "OnInterstitialDisplayed": InterstitialDisplayed?.Invoke(unit); break;
            case "OnInterstitialHidden": InterstitialHidden?.Invoke(unit); break;
            case "OnRewardedLoadFailed": RewardedLoadFailed?.Invoke(unit, 204); break;
            case "OnRewardedFailedToDisplay": RewardedFailedToDisplay?.Invoke(unit, -1); break;
            case "OnRewardedDisplayed": RewardedDisplayed?.Invoke(unit); break;
            case "OnRewardedReceivedReward": RewardedReceivedReward?.Invoke(unit, "coins", 5); break;
            case "OnRewardedHidden": RewardedHidden?.Invoke(unit); break;
            // A mistyped event name fails the test instead of silently raising nothing.
            default: throw new ArgumentException("no such event: " + sdkEvent);
        }
    }
}
