using Vantor.Rewards;

namespace Vantor.KeyReward;

/// <summary>What the key chest needs from the services around it: the rewarded ads and their offer timing, the reward wait and the analytics of the offer.</summary>
public interface IKeyRewardServices : IRewardOfferServices
{
}
