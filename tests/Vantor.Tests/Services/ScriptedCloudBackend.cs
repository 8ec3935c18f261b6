using Dorvik;

namespace Vantor.Tests.Services;

/// <summary>
/// Cloud services whose answers a test chooses. Completions wait in <see cref="Queue"/> until the test
/// drains it, as they would wait for the next frame; every call the client makes is written to
/// <see cref="Calls"/> in order.
/// </summary>
internal sealed class ScriptedCloudBackend : ICloudServicesBackend
{
    private readonly OrderedDictionary<string, string> _active = new(StringComparer.Ordinal);
    private OrderedDictionary<string, string>? _fetched;

    public MainThreadQueue Queue { get; } = new();

    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    /// <summary>What the next fetch delivers; none makes it fail.</summary>
    public Dictionary<string, string>? Remote { get; set; } = [];

    public List<string> Calls { get; } = [];

    /// <summary>The events recorded so far, as the service received them.</summary>
    public List<AnalyticsEvent> Logged { get; } = [];

    public AnalyticsIdentity Identity { get; set; } = new(AnalyticsIdentity.NewId(), AnalyticsIdentity.NewId());

    public TimeSpan? LastCacheExpiration { get; private set; }

    public FetchStatus LastFetchStatus { get; private set; }

    public IReadOnlyList<string> Keys => _active.Keys;

    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete)
    {
        Calls.Add("check");
        Queue.Post(() => onComplete(Dependencies));
    }

    public void Fetch(TimeSpan cacheExpiration, Action onComplete)
    {
        Calls.Add("fetch");
        LastCacheExpiration = cacheExpiration;
        Queue.Post(() =>
        {
            LastFetchStatus = Remote is null ? FetchStatus.Failure : FetchStatus.Success;
            _fetched = Remote is null ? null : new OrderedDictionary<string, string>(Remote);
            onComplete();
        });
    }

    public bool ActivateFetched()
    {
        if (_fetched is null)
        {
            return false;
        }

        _active.Clear();
        foreach (var (key, value) in _fetched)
        {
            _active[key] = value;
        }

        return true;
    }

    public string GetStringValue(string key) => _active.TryGetValue(key, out var value) ? value : "";

    public void EnableCollection() => Calls.Add("collect");

    public void SetUserProperty(string name, string value) => Calls.Add($"property {name}={value}");

    public void LogEvent(AnalyticsEvent e)
    {
        Calls.Add(e.Parameters.Count == 0 ? "event " + e.Name : "event " + e.Name + " " + string.Join(' ', e.Parameters));
        Logged.Add(e);
    }

    public void Dispose() => Calls.Add("dispose");

    /// <summary>The events sent so far, as "event name params".</summary>
    public IEnumerable<string> Events => Calls.Where(c => c.StartsWith("event ", StringComparison.Ordinal));
}
