using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// The cloud services over HTTP. GET <c>{url}/config</c> answers the operator's configuration (a JSON object
/// of key → string value); events and user properties go to <c>{url}/events</c> as POSTed JSON batches
/// <c>{"events":[record, …]}</c>, each record as in <c>analytics.jsonl</c>. Records wait in an outbox file
/// in the data folder until the server takes them. Every request runs in the background with a time-out;
/// completions come back through the main-thread queue, so the game never waits for the network.
/// A fetch younger than the cache expiration is not repeated; its time is kept with the cached
/// configuration, so a relaunch within the expiration does not fetch either.
/// </summary>
public sealed class HttpCloudServicesBackend : ICloudServicesBackend
{
    public const string OutboxFileName = "analytics-outbox.jsonl";

    private const string LogPrefix = "HttpCloudServices.Fetch: ";

    private readonly MainThreadQueue _mainThread;
    private readonly HttpCloudServicesOptions _options;
    private readonly TimeProvider _time;
    private readonly HttpClient _http;
    private readonly OutboxSender _sender;
    private readonly FetchedConfiguration _values = new();
    private readonly OrderedDictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private DateTimeOffset? _lastSuccessfulFetch;

    /// <param name="baseUrl">An absolute http or https address (see <see cref="CloudServicesSettings"/>).</param>
    public HttpCloudServicesBackend(Uri baseUrl, string outboxPath, AnalyticsIdentity identity, MainThreadQueue mainThread, HttpCloudServicesOptions? options = null, TimeProvider? time = null)
    {
        Identity = identity;
        _mainThread = mainThread;
        _options = options ?? new HttpCloudServicesOptions();
        _time = time ?? TimeProvider.System;
        var root = baseUrl.AbsoluteUri.TrimEnd('/');
        ConfigUri = new Uri(root + "/config");
        EventsUri = new Uri(root + "/events");
        // Each request carries its own time-out; the client's would only cut the longer of the two.
        _http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        _sender = new OutboxSender(new EventOutbox(outboxPath, _options.OutboxCapacity), _http, EventsUri, _options);
    }

    public Uri ConfigUri { get; }

    public Uri EventsUri { get; }

    public AnalyticsIdentity Identity { get; }

    public FetchStatus LastFetchStatus { get; private set; }

    public IReadOnlyList<string> Keys => _values.Keys;

    public DateTimeOffset? LastSuccessfulFetch => _lastSuccessfulFetch;

    public void RestoreLastSuccessfulFetch(DateTimeOffset fetchedAt)
    {
        // A time ahead of the clock (the clock was set back) would hold the cache for too long.
        if (fetchedAt <= _time.GetUtcNow())
        {
            _lastSuccessfulFetch = fetchedAt;
        }
    }

    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete) =>
        _mainThread.Post(() => onComplete(DependencyStatus.Available));

    public void Fetch(TimeSpan cacheExpiration, Action onComplete)
    {
        if (_lastSuccessfulFetch is { } last && _time.GetUtcNow() - last < cacheExpiration)
        {
            Log.Info(LogPrefix + "the configuration fetched at " + last.ToString("u") + " is still fresh.");
            _mainThread.Post(() =>
            {
                LastFetchStatus = FetchStatus.Success;
                onComplete();
            });
            return;
        }

        _ = Task.Run(async () =>
        {
            OrderedDictionary<string, string>? values = null;
            try
            {
                values = await DownloadAsync().ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Log.Error(LogPrefix + ConfigUri + ": " + e);
            }
            finally
            {
                // The boot waits for this completion, so it is posted whatever happened.
                _mainThread.Post(() => Complete(values, onComplete));
            }
        });
    }

    public bool ActivateFetched() => _values.Activate();

    public string GetStringValue(string key) => _values.GetStringValue(key);

    public void EnableCollection() => Log.Info("HttpCloudServices: analytics events are sent to " + EventsUri);

    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value;
        _sender.Enqueue(AnalyticsRecordJson.UserProperty(Identity, _time.GetUtcNow(), name, value));
    }

    public void LogEvent(AnalyticsEvent e) => _sender.Enqueue(AnalyticsRecordJson.Event(e, Identity.InstallId, _userProperties));

    public void Dispose()
    {
        _sender.Dispose();
        _http.Dispose();
    }

    private void Complete(OrderedDictionary<string, string>? values, Action onComplete)
    {
        if (values is not null)
        {
            _values.Store(values);
            _lastSuccessfulFetch = _time.GetUtcNow();
        }

        LastFetchStatus = values is null ? FetchStatus.Failure : FetchStatus.Success;
        onComplete();
    }

    private async Task<OrderedDictionary<string, string>?> DownloadAsync()
    {
        using var timeout = new CancellationTokenSource(_options.RequestTimeout);
        try
        {
            using var response = await _http.GetAsync(ConfigUri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Error($"{LogPrefix}{ConfigUri} answered {(int)response.StatusCode} {response.ReasonPhrase}; the cached configuration stays in use.");
                return null;
            }

            var bytes = await ReadBoundedAsync(response.Content, timeout.Token).ConfigureAwait(false);
            return bytes is null ? null : RemoteConfigJson.Parse(bytes, ConfigUri.ToString(), LogPrefix);
        }
        catch (OperationCanceledException)
        {
            Log.Error(FormattableString.Invariant($"{LogPrefix}{ConfigUri} did not answer within {_options.RequestTimeout.TotalSeconds:0.###} s; the cached configuration stays in use."));
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Log.Error($"{LogPrefix}{ConfigUri} cannot be reached ({e.Message}); the cached configuration stays in use.");
        }

        return null;
    }

    private async Task<byte[]?> ReadBoundedAsync(HttpContent content, CancellationToken token)
    {
        const int limit = BoundedFile.DefaultMaxBytes;
        if (content.Headers.ContentLength > limit)
        {
            Log.Error($"{LogPrefix}{ConfigUri} answered {content.Headers.ContentLength} bytes, more than the {limit} a configuration may hold.");
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit)
            {
                Log.Error($"{LogPrefix}{ConfigUri} answered more than the {limit} bytes a configuration may hold.");
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return BoundedFile.WithoutByteOrderMark(buffer.ToArray()).ToArray();
    }
}
