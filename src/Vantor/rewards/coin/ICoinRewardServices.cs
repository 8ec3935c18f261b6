using Vantor.Rewards;

namespace Vantor.CoinReward;

/// <summary>What the coin reward screen needs from the services around it: the rewarded ads and their offer timing, two remote settings and the analytics of the offer.</summary>
public interface ICoinRewardServices : IRewardOfferServices
{
    /// <summary>The coin multiplier offered for a video, 1 to 9.</summary>
    int coinRewardRatio { get; }
}
