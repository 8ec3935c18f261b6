using Vantor.Rewards;

namespace Vantor.PointReward;

/// <summary>
/// What the points gauge screen needs from the services around it: the rewarded ads and their offer
/// timing, the remote settings that pace the presentation, and the analytics of the offer.
/// </summary>
public interface IPointRewardServices : IRewardOfferServices
{
    /// <summary>How much faster than real time the presentation runs.</summary>
    float animationSpeed { get; }
}
