namespace Vantor.LiveOps.Ingestion;

/// <summary>
/// Counts each install's event requests per minute and refuses those past the limit. The count lives in
/// this process: behind a load balancer each instance limits on its own, which bounds an install all the same.
/// </summary>
public sealed class InstallRateLimit
{
    private const int PruneAbove = 100_000;

    private readonly int _perMinute;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private long _minute = long.MinValue;

    public InstallRateLimit(int perMinute, TimeProvider time)
    {
        _perMinute = perMinute;
        _time = time;
    }

    /// <summary>Counts one request of <paramref name="key"/>; false when it is past the limit of this minute.</summary>
    public bool TryTake(string key)
    {
        var minute = _time.GetUtcNow().ToUnixTimeSeconds() / 60;
        lock (_gate)
        {
            if (minute != _minute || _counts.Count > PruneAbove)
            {
                _minute = minute;
                _counts = new Dictionary<string, int>(StringComparer.Ordinal);
            }

            _counts.TryGetValue(key, out var count);
            if (count >= _perMinute)
            {
                return false;
            }

            _counts[key] = count + 1;
            return true;
        }
    }
}
