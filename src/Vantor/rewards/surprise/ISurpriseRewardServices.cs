using Vantor.Rewards;

namespace Vantor.SurpriseReward;

/// <summary>What the surprise box needs from the services around it: the rewarded ads and their offer timing, the reward wait and the analytics of the offer.</summary>
public interface ISurpriseRewardServices : IRewardOfferServices
{
}
