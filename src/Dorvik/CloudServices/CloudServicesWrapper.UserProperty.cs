namespace Dorvik;

public sealed partial class CloudServicesWrapper
{
    /// <summary>The analytics user properties to send, kept as given, and whether they have been sent.</summary>
    public sealed class UserProperty(IReadOnlyList<KeyValuePair<string, string>> pairs)
    {
        public IReadOnlyList<KeyValuePair<string, string>> pairs { get; } = pairs;

        public bool Sent { get; set; }
    }
}
