namespace Dorvik;

public abstract partial class AdSdkWrapperBase
{
    /// <summary>The nine SDK events the controller listens to; any of them may be missing.</summary>
    public readonly record struct Callbacks(
        Action? OnInterstitialLoadFailed,
        Action? OnInterstitialFailedToDisplay,
        Action? OnInterstitialDisplayed,
        Action? OnInterstitialHidden,
        Action? OnRewardedLoadFailed,
        Action? OnRewardedFailedToDisplay,
        Action? OnRewardedDisplayed,
        Action? OnRewardedReceivedReward,
        Action? OnRewardedHidden);
}
