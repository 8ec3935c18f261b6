using Vantor.Advertisements;
using Vantor.Data;
using Vantor.KeyReward;
using Vantor.SurpriseReward;
using Vantor.Tests.Ads;

namespace Vantor.Tests.Rewards;

/// <summary>
/// The services of the screens that hand out prizes (key chest, surprise box) with scripted ads and chosen
/// settings; the ad offers and the skins won are recorded in order.
/// </summary>
public sealed class ScriptedPrizeRewardServices : IKeyRewardServices, ISurpriseRewardServices, IUserAnalytics
{
    public ScriptedRewardedAds Ads { get; } = new() { Ready = true };

    public bool rewardWaitEnabled { get; set; } = true;

    public float autoRewardTimeThreshold { get; set; } = 30f;

    /// <summary>"ad_offer KeyRewardSecondChance", "car_skin_complete 40003" …</summary>
    public List<string> Events { get; } = [];

    public bool CanShowRewarded() => Ads.CanShowRewarded();

    public void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd) => Ads.ShowRewarded(placement, onBegin, onEnd);

    public void OnTimeout() => Ads.OnTimeout();

    public void OnAdOffer(bool rewarded, string placement) => Events.Add("ad_offer " + placement);

    public void OnCarSkinComplete(int id) => Events.Add("car_skin_complete " + id);

    public void OnParkSkinChange(int id) => Events.Add("park_skin_change " + id);
}
