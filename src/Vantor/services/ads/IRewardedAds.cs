namespace Vantor.Advertisements;

/// <summary>What a reward screen's ad offer needs of the ad policy.</summary>
public interface IRewardedAds
{
    /// <summary>A rewarded ad is ready to be shown now.</summary>
    bool CanShowRewarded();

    /// <summary>Shows a rewarded ad; <paramref name="onEnd"/> is called exactly once, with true only when the ad was watched to its reward.</summary>
    void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd);

    /// <summary>Abandons the ad that is awaited or showing; its end callback then reports false.</summary>
    void OnTimeout();
}
