/*
 * Opens the file once in append mode and writes each line under a lock, so threads cannot
 * interleave their output. A null _writer means the sink is off, after a failed open, a failed
 * write or Dispose, and Write then does nothing.
 */
namespace Engine.Diagnostics;

/// <summary>Appends log lines to a file; a file that cannot be written is given up silently.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Goes straight to the console's error stream rather than through the log. Other
            // exception types, such as one for an invalid path, reach the caller.
            Console.Error.WriteLine($"[warning] FileLogSink: cannot open {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            try
            {
                _writer?.WriteLine($"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}");
            }
            catch (IOException)
            {
                _writer = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
