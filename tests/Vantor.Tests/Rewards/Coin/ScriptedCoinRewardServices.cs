using Vantor.Advertisements;
using Vantor.CoinReward;
using Vantor.Tests.Ads;

namespace Vantor.Tests.Rewards.Coin;

/// <summary>The coin reward screen's services with scripted ads, chosen settings and the ad offers recorded.</summary>
public sealed class ScriptedCoinRewardServices : ICoinRewardServices
{
    public ScriptedRewardedAds Ads { get; } = new();

    public bool rewardWaitEnabled { get; set; } = true;

    public int coinRewardRatio { get; set; } = 5;

    public float autoRewardTimeThreshold { get; set; } = 30f;

    public List<(bool Rewarded, string Placement)> AdOffers { get; } = [];

    public bool CanShowRewarded() => Ads.CanShowRewarded();

    public void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd) => Ads.ShowRewarded(placement, onBegin, onEnd);

    public void OnTimeout() => Ads.OnTimeout();

    public void OnAdOffer(bool rewarded, string placement) => AdOffers.Add((rewarded, placement));
}
