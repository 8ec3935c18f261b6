/*
 * Lets tests set the two ad settings directly, starting from 0 and 30.
 */
using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

public sealed class FixedAdSettings : IInterstitialSettings, IRewardAdSettings
{
    public int interstitialAdBlockLevel { get; set; }

    public float autoRewardTimeThreshold { get; set; } = 30f;
}
