using Vantor.Advertisements;

namespace Vantor.PointReward;

/// <summary>
/// What the points gauge screen needs from the services around it: the rewarded ads and their offer
/// timing, the remote settings that pace the presentation, and the analytics of the offer.
/// </summary>
public interface IPointRewardServices : IRewardedAds, IRewardAdSettings
{
    /// <summary>How many times faster than real time the gauge and the prize presentation run; above 0.</summary>
    float animationSpeed { get; }

    /// <summary>The decline control appears only after a pause that lets the video button speak first.</summary>
    bool rewardWaitEnabled { get; }

    void OnAdOffer(bool rewarded, string placement);
}
