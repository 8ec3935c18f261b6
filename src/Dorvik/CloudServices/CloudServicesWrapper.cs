using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// The game's only gateway to the analytics and remote-configuration services. The configuration is a
/// key → item dictionary, filled from the cache of the last successful fetch at construction and
/// replaced (and cached again) by every successful fetch. Events wait in a queue until analytics is
/// ready and the user properties are known; the waiting ones are also kept in a file beside the cache,
/// so that a game closed meanwhile loses none: the next launch sends them as soon as analytics is
/// ready, with the user properties it knows by then. Players in China are never connected.
/// Everything here runs on the main thread; the service's completions arrive there too.
/// </summary>
public sealed partial class CloudServicesWrapper : IDisposable, IErrorEventReporter
{
    public const string CacheFileName = "dorvik_cloudservices_manager_cache.json";
    public const string ErrorEventName = "dv_error";
    public const string ErrorArgumentName = "arg";

    /// <summary>The events that wait to be sent, in the folder of the configuration cache.</summary>
    public const string HeldEventsFileName = "analytics-held.jsonl";

    /// <summary>How old a fetched configuration may be before the service fetches again (unless forced).</summary>
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(12);

    private const int LoggedValueLength = 32;

    // A first level played for hours records a few hundred events; far more is a file gone wrong.
    private const int HeldEventsCapacity = 10_000;

    private readonly ICloudServicesBackend _backend;
    private readonly Func<bool> _isInChina;
    private readonly OrderedDictionary<string, ConfigDataItem> _config = new(StringComparer.Ordinal);
    private readonly Queue<AnalyticsEvent> _eventQueue = new();
    private readonly EventOutbox _heldEvents;
    private readonly TimeProvider _time;
    private bool _initializeCalled;
    // How many events at the front of the queue an earlier launch left behind.
    private int _earlierLaunchEvents;
    private bool _fetching;

    /// <param name="remoteConfigCachePath">The cache file; empty or none for the default path in the data folder.</param>
    /// <param name="backend">The services; owned by this client from now on.</param>
    /// <param name="isInChina">The China test; the device's region and language unless a test gives another.</param>
    /// <param name="time">The clock that stamps the events; the system's unless a test gives another.</param>
    public CloudServicesWrapper(string? remoteConfigCachePath, ICloudServicesBackend backend, Func<bool>? isInChina = null, TimeProvider? time = null)
    {
        _backend = backend;
        _isInChina = isInChina ?? ChinaRegionCheck.IsInChina;
        _time = time ?? TimeProvider.System;
        this.remoteConfigCachePath = string.IsNullOrEmpty(remoteConfigCachePath) ? MakeDefaultCachePath() : remoteConfigCachePath;
        var folder = Path.GetDirectoryName(Path.GetFullPath(this.remoteConfigCachePath)) ?? "";
        _heldEvents = new EventOutbox(Path.Combine(folder, HeldEventsFileName), HeldEventsCapacity, line => AnalyticsRecordJson.ReadHeld(line) is not null);
        AnalyticsInitializing = true;
        RemoteConfigInitializing = true;
        Log.Info("CloudServicesWrapper: time=" + StartupClock.Now);
        if (LoadCache())
        {
            RemoteConfigInitializing = false;
            RemoteConfigReady = true;
        }

        // Before any event of this launch can join the queue.
        LoadHeldEvents();
    }

    public bool AnalyticsInitializing { get; private set; }

    public bool RemoteConfigInitializing { get; private set; }

    public bool AnalyticsReady { get; private set; }

    public bool RemoteConfigReady { get; private set; }

    public string remoteConfigCachePath { get; }

    public bool fetchForced { get; private set; }

    /// <summary>The configuration in use, in the order its keys were added.</summary>
    public IReadOnlyDictionary<string, ConfigDataItem> config => _config;

    /// <summary>The user properties to send; none until the first <see cref="SetUserProperty"/>.</summary>
    public UserProperty? userProperty { get; private set; }

    /// <summary>Events waiting to be sent, oldest first.</summary>
    public IReadOnlyCollection<AnalyticsEvent> eventQueue => _eventQueue;

    /// <summary>The file that keeps <see cref="eventQueue"/> across launches.</summary>
    public string heldEventsPath => _heldEvents.Path;

    public static string MakeDefaultCachePath() => SaveDataPathUtil.MakeFullPath(CacheFileName);

    /// <summary>Starts the services: the dependency check, then the fetch, then analytics.</summary>
    public void Initialize(bool fetchForced)
    {
        if (_initializeCalled)
        {
            Log.Warning("CloudServicesWrapper.Initialize: already initialised; the call is ignored.");
            return;
        }

        _initializeCalled = true;
        this.fetchForced = fetchForced;
        if (_isInChina())
        {
            Log.Info("CloudServicesWrapper.Initialize: the player is in China; analytics and remote configuration are skipped.");
            RemoteConfigReady = true;
            AnalyticsInitializing = false;
            RemoteConfigInitializing = false;
        }
        else
        {
            Log.Info("CloudServicesWrapper.Initialize: checking dependencies time=" + StartupClock.Now);
            _backend.CheckAndFixDependencies(OnDependenciesChecked);
        }

        AddEvent(EventType.AppOpen, null);
    }

    public int GetConfigInt(string key, int defaultValue) => _config.TryGetValue(key, out var item) ? item.intValue : defaultValue;

    public float GetConfigFloat(string key, float defaultValue) => _config.TryGetValue(key, out var item) ? item.floatValue : defaultValue;

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetConfigString(string key, string? defaultValue) => _config.TryGetValue(key, out var item) ? item.stringValue : defaultValue;

    public bool GetConfig(string key, out int value)
    {
        var found = _config.TryGetValue(key, out var item);
        value = found ? item!.intValue : 0;
        return found;
    }

    public bool GetConfig(string key, out float value)
    {
        var found = _config.TryGetValue(key, out var item);
        value = found ? item!.floatValue : 0f;
        return found;
    }

    public bool GetConfig(string key, [NotNullWhen(true)] out string? value)
    {
        var found = _config.TryGetValue(key, out var item);
        value = found ? item!.stringValue : null;
        return found;
    }

    /// <summary>Queues one of the service's standard events and sends what can be sent.</summary>
    public void AddEvent(EventType eventType, Param[]? parameters) => Enqueue(new Event(eventType, null, parameters));

    /// <summary>Queues a custom event and sends what can be sent.</summary>
    public void AddEvent(string customEventName, Param[]? parameters) => Enqueue(new Event(EventType.Custom, customEventName, parameters));

    public void AddErrorEvent(string message) => AddEvent(ErrorEventName, [new Param(ErrorArgumentName, message)]);

    /// <summary>Replaces the user properties by unsent ones; queued events flow once they are sent.</summary>
    public void SetUserProperty(IEnumerable<KeyValuePair<string, string>> properties)
    {
        userProperty = new UserProperty([.. properties]);
        TrySendEvents();
    }

    public void DeleteCache() => DeleteCache(remoteConfigCachePath);

    public static void DeleteCacheDefaultPath() => DeleteCache(MakeDefaultCachePath());

    public static void DeleteCache(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (DirectoryNotFoundException)
        {
            // Nothing was ever cached there.
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Error("CloudServicesWrapper.DeleteCache: " + path + ": " + e.Message);
        }
    }

    public void Dispose() => _backend.Dispose();

    private void OnDependenciesChecked(DependencyStatus status)
    {
        Log.Info($"CloudServicesWrapper: dependencies checked time={StartupClock.Now} status={status}");
        AnalyticsInitializing = false;
        if (status != DependencyStatus.Available)
        {
            Log.Error("CloudServicesWrapper: the cloud services cannot start: " + status);
            return;
        }

        Fetch();
    }

    private void Fetch()
    {
        Log.Info("CloudServicesWrapper.Fetch: time=" + StartupClock.Now);
        _fetching = true;
        _backend.Fetch(fetchForced ? TimeSpan.Zero : CacheExpiration, OnFetched);
    }

    private void OnFetched()
    {
        _fetching = false;
        var status = _backend.LastFetchStatus;
        Log.Info($"CloudServicesWrapper.Fetch: finished time={StartupClock.Now} status={status}");
        if (status == FetchStatus.Success)
        {
            RemoteConfigReady = true;

            // A fetch skipped because the cached one is still fresh brings nothing new: the cache stays.
            if (_backend.ActivateFetched())
            {
                RebuildConfigFromFetched();
                WriteCache();
            }
        }

        RemoteConfigInitializing = false;
        _backend.EnableCollection();
        AnalyticsReady = true;
        TrySendEvents();
    }

    private void RebuildConfigFromFetched()
    {
        _config.Clear();
        foreach (var key in _backend.Keys)
        {
            try
            {
                var text = _backend.GetStringValue(key);
                _config[key] = new ConfigDataItem(key, ParseInt(text), text, 0f);
            }
            catch (Exception e)
            {
                Log.Error($"CloudServicesWrapper.Fetch: the value of \"{key}\" cannot be read; the key is skipped: {e.Message}");
            }
        }

        LogConfig("CloudServicesWrapper: fetched configuration");
    }

    /// <summary>A decimal 64-bit integer narrowed to its low 32 bits (4294967301 gives 5); 0 for any other text.</summary>
    internal static int ParseInt(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) ? unchecked((int)number) : 0;

    private bool LoadCache()
    {
        ReadOnlyMemory<byte> bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(remoteConfigCachePath);
        }
        catch (Exception e) when (BoundedFile.IsMissing(e))
        {
            Log.Warning("CloudServicesWrapper.LoadCache: " + e.Message);
            return false;
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Error("CloudServicesWrapper.LoadCache: " + remoteConfigCachePath + ": " + e.Message);
            return false;
        }

        ConfigData data;
        try
        {
            data = ConfigDataJson.Read(bytes, remoteConfigCachePath);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"CloudServicesWrapper.LoadCache: {remoteConfigCachePath} cannot be used: {e.Message}");
            return false;
        }

        if (data.fetchedAt is { } fetchedAt)
        {
            _backend.RestoreLastSuccessfulFetch(fetchedAt);
        }

        if (data.items is null)
        {
            return true;
        }

        _config.Clear();
        foreach (var item in data.items)
        {
            if (!_config.TryAdd(item.key, item))
            {
                Log.Warning($"CloudServicesWrapper.LoadCache: \"{item.key}\" appears more than once; the last one counts.");
                _config[item.key] = item;
            }
        }

        LogConfig("CloudServicesWrapper: cached configuration");
        return true;
    }

    private void WriteCache()
    {
        try
        {
            Engine.Platform.AtomicFile.WriteAllBytes(remoteConfigCachePath, ConfigDataJson.Write(new ConfigData([.. _config.Values], _backend.LastSuccessfulFetch)));
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Error("CloudServicesWrapper.WriteCache: " + remoteConfigCachePath + ": " + e.Message);
        }
    }

    private void LogConfig(string header)
    {
        var text = new StringBuilder(header);
        foreach (var item in _config.Values)
        {
            text.Append("\n\t").Append(item.key).Append(" = ");
            var value = item.stringValue;
            text.Append(value.Length > LoggedValueLength ? value[..LoggedValueLength] + "..." : value);
        }

        Log.Info(text.ToString());
    }

    private void Enqueue(Event e)
    {
        // While the fetch is out analytics is neither initialising nor ready, but it starts the moment
        // the fetch ends, whatever its outcome; events of that window wait instead of being lost.
        if (!(AnalyticsInitializing || AnalyticsReady || _fetching) || Stamp(e) is not { } stamped)
        {
            return;
        }

        if (AnalyticsReady && userProperty is not null)
        {
            TrySendEvents();
            _backend.LogEvent(stamped);
            return;
        }

        _eventQueue.Enqueue(stamped);
        _heldEvents.Add([AnalyticsRecordJson.Held(stamped)]);
        KeepQueueWithinHeldFile();
        TrySendEvents();
    }

    /// <summary>The service's form of an event, with its id, launch and time; none for an event without a name.</summary>
    private AnalyticsEvent? Stamp(Event e)
    {
        var name = e.type switch
        {
            EventType.AppOpen => AnalyticsStandardNames.AppOpenEvent,
            EventType.LevelStart => AnalyticsStandardNames.LevelStartEvent,
            EventType.LevelEnd => AnalyticsStandardNames.LevelEndEvent,
            EventType.Custom => e.customName,
            _ => null,
        };
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning($"CloudServicesWrapper.AddEvent: an event of type {e.type} has no name; it is skipped.");
            return null;
        }

        var parameters = new List<ServiceParameter>(e.parameters?.Length ?? 0);
        foreach (var parameter in e.parameters ?? [])
        {
            if (CreateServiceParameter(parameter) is { } serviceParameter)
            {
                parameters.Add(serviceParameter);
            }
        }

        return new AnalyticsEvent(AnalyticsIdentity.NewId(), _backend.Identity.SessionId, _time.GetUtcNow(), name, parameters);
    }

    private void TrySendEvents()
    {
        if (!AnalyticsReady)
        {
            return;
        }

        if (userProperty is null)
        {
            // An earlier launch closed before the player's test groups were known, and this one may never
            // learn them either: its events go now, with no user properties, as they were when they happened.
            if (_earlierLaunchEvents > 0)
            {
                Log.Info($"CloudServicesWrapper: {_earlierLaunchEvents} events kept from an earlier launch are sent.");
                SendQueued(_earlierLaunchEvents);
            }

            return;
        }

        if (!userProperty.Sent)
        {
            var text = new StringBuilder("CloudServicesWrapper: user properties\n");
            foreach (var (name, value) in userProperty.pairs)
            {
                _backend.SetUserProperty(name, value);
                text.AppendFormat(CultureInfo.InvariantCulture, "\t{0} = {1}\n", name, value);
            }

            Log.Info(text.ToString());
            userProperty.Sent = true;
        }

        SendQueued(_eventQueue.Count);
    }

    /// <summary>Hands the <paramref name="count"/> oldest queued events to the service, then forgets them on disk.</summary>
    private void SendQueued(int count)
    {
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count && _eventQueue.TryDequeue(out var e); i++)
        {
            _backend.LogEvent(e);
        }

        _earlierLaunchEvents = Math.Max(0, _earlierLaunchEvents - count);
        _heldEvents.RemoveFirst(count);
    }

    private void LoadHeldEvents()
    {
        _heldEvents.Load();
        foreach (var line in _heldEvents.Peek(_heldEvents.Count))
        {
            _eventQueue.Enqueue(AnalyticsRecordJson.ReadHeld(line)!);
        }

        _earlierLaunchEvents = _eventQueue.Count;
    }

    // The file drops its oldest events beyond its capacity; the queue follows, so both stay the same list.
    private void KeepQueueWithinHeldFile()
    {
        while (_eventQueue.Count > HeldEventsCapacity)
        {
            _eventQueue.Dequeue();
            _earlierLaunchEvents = Math.Max(0, _earlierLaunchEvents - 1);
        }
    }

    /// <summary>The service's form of a parameter; none for a parameter without a name.</summary>
    internal static ServiceParameter? CreateServiceParameter(Param parameter)
    {
        var name = parameter.type switch
        {
            Param.Type.LevelName => AnalyticsStandardNames.LevelNameParameter,
            Param.Type.Index => AnalyticsStandardNames.IndexParameter,
            Param.Type.Custom => parameter.customName,
            _ => null,
        };
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        return parameter.stringValue is not null
            ? ServiceParameter.String(name, parameter.stringValue)
            : ServiceParameter.Integer(name, parameter.intValue);
    }
}
