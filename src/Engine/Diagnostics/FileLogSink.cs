namespace Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file; a file that cannot be written is given up silently. Past
/// <see cref="MaxBytes"/> the file becomes the previous log (replacing the one before) and a new file
/// begins, so a long session cannot fill the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>A log file's size before a new one begins.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    /// <summary>Where a full log goes when none is named: "vantor.log" becomes "vantor.previous.log".</summary>
    public static string PreviousPathOf(string path) => Path.ChangeExtension(path, ".previous.log");

    private readonly object _gate = new();
    private readonly string _path;
    private StreamWriter? _writer;
    private long _bytes;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        MaxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] FileLogSink: cannot open {path}: {e.Message}");
        }
    }

    public long MaxBytes { get; }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                var line = $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {message}";
                _writer.WriteLine(line);

                // Characters, not encoded bytes: close enough for a cap, and free.
                _bytes += line.Length + 1;
                if (_bytes > MaxBytes)
                {
                    StartNewFile();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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

    private void Open()
    {
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        _bytes = stream.Length;
        _writer = new StreamWriter(stream) { AutoFlush = true };
    }

    private void StartNewFile()
    {
        _writer!.Dispose();
        _writer = null;
        File.Move(_path, PreviousPathOf(_path), overwrite: true);
        Open();
    }
}
