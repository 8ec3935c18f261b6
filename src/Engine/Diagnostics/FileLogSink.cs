using System.Globalization;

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

    private const int StampLength = 24;

    // Padded to the longest name, so that the messages line up.
    private static readonly string[] LevelNames = ["Info   ", "Warning", "Error  "];

    private readonly object _gate = new();
    private char[] _line = new char[256];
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

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        lock (_gate)
        {
            if (_writer is null)
            {
                return;
            }

            try
            {
                var length = ComposeLine(level, message);
                _writer.WriteLine(_line.AsSpan(0, length));

                // Characters, not encoded bytes: close enough for a cap, and free.
                _bytes += length + 1;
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

    /// <summary>
    /// "time level message" in the sink's own buffer, which grows to the longest line written so far:
    /// a line logged while the game plays costs no allocation.
    /// </summary>
    private int ComposeLine(LogLevel level, ReadOnlySpan<char> message)
    {
        var name = (uint)level < (uint)LevelNames.Length ? LevelNames[(int)level] : level.ToString().PadRight(7);
        var needed = StampLength + 1 + name.Length + 1 + message.Length;
        if (_line.Length < needed)
        {
            _line = new char[Math.Max(needed, _line.Length * 2)];
        }

        var line = _line.AsSpan();
        DateTime.UtcNow.TryFormat(line, out var length, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        line[length++] = ' ';
        name.CopyTo(line[length..]);
        length += name.Length;
        line[length++] = ' ';
        message.CopyTo(line[length..]);
        return length + message.Length;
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
