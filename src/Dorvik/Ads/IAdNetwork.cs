using Engine.Mathematics;
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// An ad mediation network: initialised with a key, one interstitial, one rewarded and one banner unit
/// addressed by unit id, and events for each. Implementations raise their events on the main loop.
/// </summary>
public interface IAdNetwork
{
    event Action<AdNetworkConfiguration>? SdkInitialized;

    /// <summary>Unit id, error code.</summary>
    event Action<string, int>? InterstitialLoadFailed;

    /// <summary>Unit id, error code.</summary>
    event Action<string, int>? InterstitialFailedToDisplay;

    event Action<string>? InterstitialDisplayed;

    event Action<string>? InterstitialHidden;

    /// <summary>Unit id, error code.</summary>
    event Action<string, int>? RewardedLoadFailed;

    /// <summary>Unit id, error code.</summary>
    event Action<string, int>? RewardedFailedToDisplay;

    event Action<string>? RewardedDisplayed;

    /// <summary>Unit id, reward label, reward amount.</summary>
    event Action<string, string, int>? RewardedReceivedReward;

    event Action<string>? RewardedHidden;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialisation; <see cref="SdkInitialized"/> follows.</summary>
    void InitializeSdk();

    void SetHasUserConsent(bool consent);

    /// <summary>The language the game speaks; the network's own words (its promotions, tags, countdowns) follow it.</summary>
    void SetLanguage(SystemLanguage language);

    bool IsInterstitialReady(string unitId);

    void LoadInterstitial(string unitId);

    void ShowInterstitial(string unitId);

    bool IsRewardedAdReady(string unitId);

    void LoadRewardedAd(string unitId);

    void ShowRewardedAd(string unitId);

    /// <summary>Creates the unit's banner at the bottom centre of the screen, hidden.</summary>
    void CreateBanner(string unitId);

    void SetBannerBackgroundColor(string unitId, Color color);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);

    void ShowMediationDebugger();
}
