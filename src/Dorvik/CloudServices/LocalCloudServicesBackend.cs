using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// The cloud services on one machine. The operator's configuration is a JSON object of key → string
/// value in a file (by default <see cref="ConfigFileName"/> in the data folder); a fetch succeeds when it
/// exists and parses, and fails otherwise, so the cached configuration stays in use. Events and user
/// properties are appended, one JSON object per line, to <see cref="AnalyticsFileName"/>.
/// The file is read at every fetch: there is no network to spare, and an edited file counts at once.
/// </summary>
public sealed class LocalCloudServicesBackend : ICloudServicesBackend
{
    public const string ConfigFileName = "remote-config.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    private const string LogPrefix = "LocalCloudServices.Fetch: ";

    private readonly MainThreadQueue _mainThread;
    private readonly TimeProvider _time;
    private readonly FetchedConfiguration _values = new();
    private readonly OrderedDictionary<string, string> _userProperties = new(StringComparer.Ordinal);

    public LocalCloudServicesBackend(string configPath, string analyticsPath, AnalyticsIdentity identity, MainThreadQueue mainThread, TimeProvider? time = null)
    {
        ConfigPath = configPath;
        Identity = identity;
        AnalyticsPath = analyticsPath;
        _mainThread = mainThread;
        _time = time ?? TimeProvider.System;
    }

    public string ConfigPath { get; }

    public string AnalyticsPath { get; }

    public AnalyticsIdentity Identity { get; }

    public FetchStatus LastFetchStatus { get; private set; }

    public IReadOnlyList<string> Keys => _values.Keys;

    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete) =>
        _mainThread.Post(() => onComplete(DependencyStatus.Available));

    public void Fetch(TimeSpan cacheExpiration, Action onComplete)
    {
        var values = ReadConfiguration();
        _mainThread.Post(() =>
        {
            if (values is not null)
            {
                _values.Store(values);
            }

            LastFetchStatus = values is null ? FetchStatus.Failure : FetchStatus.Success;
            onComplete();
        });
    }

    public bool ActivateFetched() => _values.Activate();

    public string GetStringValue(string key) => _values.GetStringValue(key);

    public void EnableCollection() => Log.Info("LocalCloudServices: analytics events are written to " + AnalyticsPath);

    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value;
        Append(AnalyticsRecordJson.UserProperty(Identity, _time.GetUtcNow(), name, value));
    }

    public void LogEvent(AnalyticsEvent e) => Append(AnalyticsRecordJson.Event(e, Identity.InstallId, _userProperties));

    public void Dispose()
    {
    }

    private OrderedDictionary<string, string>? ReadConfiguration()
    {
        ReadOnlyMemory<byte> bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(ConfigPath);
        }
        catch (Exception e) when (BoundedFile.IsMissing(e))
        {
            Log.Warning(LogPrefix + "there is no configuration file " + ConfigPath + "; the cached configuration stays in use.");
            return null;
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Error(LogPrefix + ConfigPath + ": " + e.Message);
            return null;
        }

        return RemoteConfigJson.Parse(bytes, ConfigPath, LogPrefix);
    }

    private void Append(string line)
    {
        try
        {
            JsonLinesFile.Append(AnalyticsPath, [line]);
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Error("LocalCloudServices: " + AnalyticsPath + " cannot be written; this record is lost: " + line + " (" + e.Message + ")");
        }
    }
}
