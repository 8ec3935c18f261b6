namespace Dorvik;

/// <summary>
/// Whom the analytics records speak of: the install (the anonymous advertising id kept in the data
/// folder) and the launch (a new id every time the game starts). Both are UUID strings.
/// </summary>
public sealed record AnalyticsIdentity(string InstallId, string SessionId)
{
    /// <summary>The install of <paramref name="dataFolder"/> in a launch of its own.</summary>
    public static AnalyticsIdentity NewSession(string dataFolder) => new(new AdvertisingId(dataFolder).Get(), NewId());

    /// <summary>A new UUID string in its usual form (32 hex digits in groups, lower case).</summary>
    public static string NewId() => Guid.NewGuid().ToString("D");
}
