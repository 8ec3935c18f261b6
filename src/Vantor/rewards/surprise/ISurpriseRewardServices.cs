using Vantor.Advertisements;

namespace Vantor.SurpriseReward;

/// <summary>What the surprise box needs from the services around it: the rewarded ads and their offer timing, the reward wait and the analytics of the offer.</summary>
public interface ISurpriseRewardServices : IRewardedAds, IRewardAdSettings
{
    /// <summary>The decline text appears only after a pause that lets the video button speak first.</summary>
    bool rewardWaitEnabled { get; }

    void OnAdOffer(bool rewarded, string placement);
}
