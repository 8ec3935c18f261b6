namespace Vantor.Advertisements;

/// <summary>What the game screen needs of the ad policy: the rewarded offers plus the paced interstitial between levels.</summary>
public interface IAdPolicy : IRewardedAds
{
    /// <summary>Asked after every level; <paramref name="onEnd"/> is called exactly once, at once with false when no ad is due.</summary>
    void ShowInterstitial(Action? onBegin, Action<bool>? onEnd, float gameTime);
}
