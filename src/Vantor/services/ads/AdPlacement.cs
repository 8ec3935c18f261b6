namespace Vantor.Advertisements;

/// <summary>Where an ad is shown; the names are what analytics receives.</summary>
public enum AdPlacement
{
    GetMoreCoin = 0,
    KeyRewardSecondChance = 1,
    SurpriseReward = 2,
    PointReward = 3,
    SkipLevel = 4,
    Interstitial = 5,
    Banner = 6,
}
