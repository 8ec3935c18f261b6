using Vantor.Advertisements;

namespace Vantor.CoinReward;

/// <summary>What the coin reward screen needs from the services around it: the rewarded ads and their offer timing, two remote settings and the analytics of the offer.</summary>
public interface ICoinRewardServices : IRewardedAds, IRewardAdSettings
{
    /// <summary>The decline text appears only after a pause that lets the video button speak first.</summary>
    bool rewardWaitEnabled { get; }

    /// <summary>The coin multiplier offered for a video, 1 to 9.</summary>
    int coinRewardRatio { get; }

    void OnAdOffer(bool rewarded, string placement);
}
