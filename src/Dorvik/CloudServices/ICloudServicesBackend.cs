namespace Dorvik;

/// <summary>
/// The analytics and remote-configuration service behind <see cref="CloudServicesWrapper"/>. Every
/// member is called on the main thread; asynchronous operations report their completion through the
/// <see cref="MainThreadQueue"/> the service was built with, so completions also run there.
/// </summary>
public interface ICloudServicesBackend : IDisposable
{
    /// <summary>Checks (and where it can, repairs) what the services need; completes with the status.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onComplete);

    /// <summary>
    /// Fetches the remote configuration unless a fetch younger than <paramref name="cacheExpiration"/>
    /// already succeeded; the values wait for <see cref="ActivateFetched"/>. Completes in every case.
    /// </summary>
    void Fetch(TimeSpan cacheExpiration, Action onComplete);

    FetchStatus LastFetchStatus { get; }

    /// <summary>When the last successful fetch happened, for services that skip fetches younger than the cache expiration.</summary>
    DateTimeOffset? LastSuccessfulFetch => null;

    /// <summary>
    /// An earlier run fetched at <paramref name="fetchedAt"/> the values the cache now holds; a service that
    /// skips young fetches counts from then. Its next fetch within the expiration then fetches nothing new.
    /// </summary>
    void RestoreLastSuccessfulFetch(DateTimeOffset fetchedAt)
    {
    }

    /// <summary>Makes the last fetched values the active ones; false when nothing new was fetched.</summary>
    bool ActivateFetched();

    /// <summary>The keys of the active configuration, in the order the operator gave them.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>The active value of <paramref name="key"/> as text; "" for an unknown key.</summary>
    string GetStringValue(string key);

    /// <summary>The install and the launch that the records of this service speak of.</summary>
    AnalyticsIdentity Identity { get; }

    void EnableCollection();

    void SetUserProperty(string name, string value);

    /// <summary>Records <paramref name="e"/> with the user properties set so far.</summary>
    void LogEvent(AnalyticsEvent e);
}
