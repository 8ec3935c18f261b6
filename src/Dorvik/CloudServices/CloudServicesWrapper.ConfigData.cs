namespace Dorvik;

public sealed partial class CloudServicesWrapper
{
    /// <summary>
    /// The cache file's content: the configuration items in the order their keys were added, and when the
    /// service last fetched them (none for a service that keeps no fetch time).
    /// </summary>
    public sealed record ConfigData(IReadOnlyList<ConfigDataItem>? items, DateTimeOffset? fetchedAt = null);
}
