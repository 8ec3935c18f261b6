using Vantor.CoinReward;

namespace Vantor.Tests.Rewards.Coin;

/// <summary>The coin reward screen's services with scripted ads, chosen settings and the ad offers recorded.</summary>
public sealed class ScriptedCoinRewardServices : ScriptedRewardOfferServices, ICoinRewardServices
{
    public int coinRewardRatio { get; set; } = 5;
}
