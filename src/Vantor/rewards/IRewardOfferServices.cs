using Vantor.Advertisements;

namespace Vantor.Rewards;

/// <summary>What every reward screen needs around its video offer: the rewarded ads, the offer's timing and its analytics.</summary>
public interface IRewardOfferServices : IRewardedAds, IRewardAdSettings
{
    /// <summary>The decline control appears only after a pause that lets the video button speak first.</summary>
    bool rewardWaitEnabled { get; }

    void OnAdOffer(bool rewarded, string placement);
}
