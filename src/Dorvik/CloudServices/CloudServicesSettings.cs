using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// Which cloud services the game talks to. By default the local ones: the configuration file
/// <see cref="RemoteConfigPath"/> (or remote-config.json in the data folder) and analytics.jsonl. With
/// <see cref="CloudUrl"/> the HTTP ones at that address. The desktop host fills these from its
/// command-line options (--remote-config FILE, --cloud-url URL).
/// </summary>
public sealed record CloudServicesSettings
{
    public required string DataFolder { get; init; }

    /// <summary>The local configuration file; none for remote-config.json in the data folder.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>The HTTP services' base address (http or https, without query); none for the local services.</summary>
    public string? CloudUrl { get; init; }

    public HttpCloudServicesOptions Http { get; init; } = new();

    public ICloudServicesBackend CreateBackend(MainThreadQueue mainThread)
    {
        var identity = AnalyticsIdentity.NewSession(DataFolder);
        if (!string.IsNullOrEmpty(CloudUrl))
        {
            if (TryParseCloudUrl(CloudUrl, out var url))
            {
                Log.Info("CloudServicesSettings: cloud services at " + url);
                return new HttpCloudServicesBackend(url, Path.Combine(DataFolder, HttpCloudServicesBackend.OutboxFileName), identity, mainThread, Http);
            }

            Log.Error($"CloudServicesSettings: the cloud address {DescribeRefused(CloudUrl)} is not an http or https address without user information, query or fragment; the local cloud services are used.");
        }

        var configPath = string.IsNullOrEmpty(RemoteConfigPath)
            ? Path.Combine(DataFolder, LocalCloudServicesBackend.ConfigFileName)
            : RemoteConfigPath;
        Log.Info("CloudServicesSettings: local cloud services, configuration " + configPath);
        return new LocalCloudServicesBackend(configPath, Path.Combine(DataFolder, LocalCloudServicesBackend.AnalyticsFileName), identity, mainThread);
    }

    /// <summary>An absolute http or https address without user information, query or fragment.</summary>
    public static bool TryParseCloudUrl(string text, [NotNullWhen(true)] out Uri? url)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed)
            && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps)
            && parsed.UserInfo.Length == 0
            && parsed.Query.Length == 0
            && parsed.Fragment.Length == 0)
        {
            url = parsed;
            return true;
        }

        url = null;
        return false;
    }

    // A refused address may carry a password or a key (user information, query); the log shows only
    // its scheme, host and path.
    private static string DescribeRefused(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var parsed) && parsed.Host.Length > 0
            ? $"\"{parsed.Scheme}://{parsed.Host}{(parsed.IsDefaultPort ? "" : ":" + parsed.Port)}{parsed.AbsolutePath}\""
            : "(not an absolute address with a host; not shown)";
}
