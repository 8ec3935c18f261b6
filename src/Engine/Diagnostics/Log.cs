namespace Engine.Diagnostics;

/// <summary>
/// The engine's log. Lines go to every registered sink (console, log file) and to the
/// <see cref="LogCapture"/> of the current asynchronous flow, so tests running in parallel
/// each see only their own lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    /// <summary>When false, lines reach only captures (tests keep their output quiet).</summary>
    public static bool SinksEnabled { get; set; } = true;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line formatted into the caller's own buffer: nothing is allocated unless a test captures it.</summary>
    public static void Info(ReadOnlySpan<char> message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        CurrentCapture.Value?.Add(level, message);
        WriteToSinks(level, message);
    }

    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        CurrentCapture.Value?.Add(level, message.ToString());
        WriteToSinks(level, message);
    }

    private static void WriteToSinks(LogLevel level, ReadOnlySpan<char> message)
    {
        if (!SinksEnabled)
        {
            return;
        }

        var sinks = _sinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            sinks[i].Write(level, message);
        }
    }

    internal static LogCapture? SwapCapture(LogCapture? capture)
    {
        var previous = CurrentCapture.Value;
        CurrentCapture.Value = capture;
        return previous;
    }
}
