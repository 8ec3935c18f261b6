using Vantor.Advertisements;
using Vantor.PointReward;
using Vantor.Tests.Ads;

namespace Vantor.Tests.Rewards.Point;

/// <summary>The points gauge screen's services with scripted ads, chosen settings and the ad offers recorded.</summary>
public sealed class ScriptedPointRewardServices : IPointRewardServices
{
    public ScriptedRewardedAds Ads { get; } = new();

    public float animationSpeed { get; set; } = 1f;

    public bool rewardWaitEnabled { get; set; } = true;

    public float autoRewardTimeThreshold { get; set; } = 30f;

    public List<(bool Rewarded, string Placement)> AdOffers { get; } = [];

    public bool CanShowRewarded() => Ads.CanShowRewarded();

    public void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd) => Ads.ShowRewarded(placement, onBegin, onEnd);

    public void OnTimeout() => Ads.OnTimeout();

    public void OnAdOffer(bool rewarded, string placement) => AdOffers.Add((rewarded, placement));
}
