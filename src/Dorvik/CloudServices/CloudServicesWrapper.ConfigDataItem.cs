namespace Dorvik;

public sealed partial class CloudServicesWrapper
{
    /// <summary>One remote-configuration value: its text, the text read as an integer, and a float that fetches never set.</summary>
    public sealed record ConfigDataItem(string key, int intValue, string stringValue, float floatValue);
}
