using Vantor.Advertisements;
using Vantor.Rewards;
using Vantor.Tests.Ads;

namespace Vantor.Tests.Rewards;

/// <summary>
/// What every reward screen's services offer, scripted: rewarded ads played by the test, the offer's
/// settings as chosen, and each ad offer recorded in order.
/// </summary>
public abstract class ScriptedRewardOfferServices : IRewardOfferServices
{
    public ScriptedRewardedAds Ads { get; } = new();

    public bool rewardWaitEnabled { get; set; } = true;

    public float autoRewardTimeThreshold { get; set; } = 30f;

    public List<(bool Rewarded, string Placement)> AdOffers { get; } = [];

    public bool CanShowRewarded() => Ads.CanShowRewarded();

    public void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd) => Ads.ShowRewarded(placement, onBegin, onEnd);

    public void OnTimeout() => Ads.OnTimeout();

    public virtual void OnAdOffer(bool rewarded, string placement) => AdOffers.Add((rewarded, placement));
}
