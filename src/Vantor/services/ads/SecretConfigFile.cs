using System.Text.Json.Serialization;

namespace Vantor.Advertisements;

/// <summary>The ad settings file as written by the operator; every entry may be missing.</summary>
internal sealed class SecretConfigFile
{
    [JsonPropertyName("sdkKey")]
    public string? SdkKey { get; set; }

    [JsonPropertyName("interstitialAdUnitId")]
    public string? InterstitialAdUnitId { get; set; }

    [JsonPropertyName("rewardedAdUnitId")]
    public string? RewardedAdUnitId { get; set; }

    [JsonPropertyName("bannerAdUnitId")]
    public string? BannerAdUnitId { get; set; }

    [JsonPropertyName("attributionKey")]
    public string? AttributionKey { get; set; }
}
