namespace Dorvik;

/// <summary>
/// What the ad debugger screen lists about the ad controller, read without side effects: which SDK
/// serves the ads, the controller's state and last refusal, whether an interstitial and a rewarded ad are
/// loaded now, whether the banner was asked to show, and whether the internet is out of reach.
/// </summary>
public readonly record struct AdDiagnostics(
    string Sdk,
    AdManager.StateType State,
    AdManager.ErrorType LastError,
    bool InterstitialLoaded,
    bool RewardedLoaded,
    bool BannerVisible,
    bool Disconnected);
