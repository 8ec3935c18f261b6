using Vantor.Data;
using Vantor.KeyReward;
using Vantor.SurpriseReward;

namespace Vantor.Tests.Rewards;

/// <summary>
/// The services of the screens that hand out prizes (key chest, surprise box) with scripted ads and chosen
/// settings; the ad offers and the skins won are recorded in order.
/// </summary>
public sealed class ScriptedPrizeRewardServices : ScriptedRewardOfferServices, IKeyRewardServices, ISurpriseRewardServices, IUserAnalytics
{
    public ScriptedPrizeRewardServices()
    {
        Ads.Ready = true;
    }

    /// <summary>"ad_offer KeyRewardSecondChance", "car_skin_complete 40003" …</summary>
    public List<string> Events { get; } = [];

    public override void OnAdOffer(bool rewarded, string placement) => Events.Add("ad_offer " + placement);

    public void OnCarSkinComplete(int id) => Events.Add("car_skin_complete " + id);

    public void OnParkSkinChange(int id) => Events.Add("park_skin_change " + id);
}
