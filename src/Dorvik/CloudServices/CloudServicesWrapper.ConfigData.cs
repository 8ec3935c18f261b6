namespace Dorvik;

public sealed partial class CloudServicesWrapper
{
    /// <summary>The cache file's content: the configuration items in the order their keys were added.</summary>
    public sealed record ConfigData(IReadOnlyList<ConfigDataItem>? items);
}
