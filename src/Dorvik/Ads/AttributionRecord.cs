using System.Text.Json.Serialization;

namespace Dorvik;

/// <summary>What the local attribution client keeps on disk. The key itself is never stored.</summary>
public sealed class AttributionRecord
{
    [JsonPropertyName("firstConnection")]
    public DateTimeOffset? FirstConnection { get; set; }

    [JsonPropertyName("lastConnection")]
    public DateTimeOffset? LastConnection { get; set; }

    [JsonPropertyName("connectionCount")]
    public int ConnectionCount { get; set; }

    [JsonPropertyName("optedIn")]
    public bool OptedIn { get; set; }

    [JsonPropertyName("optInTime")]
    public DateTimeOffset? OptInTime { get; set; }
}
