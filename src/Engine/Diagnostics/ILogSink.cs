namespace Engine.Diagnostics;

/// <summary>Receives every log line written through <see cref="Log"/>.</summary>
public interface ILogSink
{
    /// <summary>Writes one line; the characters are only borrowed (a caller may reuse its buffer right after).</summary>
    void Write(LogLevel level, ReadOnlySpan<char> message);
}
