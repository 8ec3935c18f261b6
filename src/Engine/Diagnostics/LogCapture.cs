/*
 * Gathers log lines for one asynchronous flow by installing itself as the current capture in Log,
 * which calls Add for each line. Captures nest: each remembers the one it replaced, passes lines
 * on to it and puts it back on Dispose, so they should be disposed in reverse order of creation.
 */
namespace Engine.Diagnostics;

/// <summary>
/// Collects the log lines written on the current asynchronous flow while it is alive.
/// <code>using var log = LogCapture.Start(); ...; Assert.Contains(log.Entries, ...)</code>
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly LogCapture? _previous;
    private bool _disposed;

    private LogCapture()
    {
        _previous = Log.SwapCapture(this);
    }

    public static LogCapture Start() => new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                // A copy, so callers can enumerate it while other threads of the flow keep adding
                // lines.
                return _entries.ToArray();
            }
        }
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var entry in Entries)
        {
            if (entry.Level == level && entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public bool Contains(string fragment)
    {
        foreach (var entry in Entries)
        {
            if (entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    internal void Add(LogLevel level, string message)
    {
        lock (_entries)
        {
            _entries.Add(new LogEntry(level, message));
        }

        _previous?.Add(level, message);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        // A second Dispose must not swap again, or it would replace whichever capture is current
        // by then.
        _disposed = true;
        Log.SwapCapture(_previous);
    }
}
