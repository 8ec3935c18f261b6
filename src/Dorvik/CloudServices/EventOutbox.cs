using System.Text;
using Engine.Diagnostics;
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// Analytics records that wait for delivery, oldest first, kept in memory and in a JSON-lines file so
/// that they survive a closed game or a dead network. Bounded: beyond the capacity the oldest records
/// go, with one warning per overflow. Lines of the file that are not records (by default: objects with
/// a kind and a name) are skipped (logged); the valid ones are kept. Used by one thread at a time.
/// </summary>
internal sealed class EventOutbox
{
    // Room for a full outbox of long records; anything larger is not a file of ours.
    private const int MaxFileBytes = 64 * 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Queue<string> _records = new();
    private readonly Func<string, bool> _isRecord;
    private bool _overflowing;

    public EventOutbox(string path, int capacity, Func<string, bool>? isRecord = null)
    {
        Path = path;
        Capacity = Math.Max(1, capacity);
        _isRecord = isRecord ?? AnalyticsRecordJson.IsRecord;
    }

    public string Path { get; }

    public int Capacity { get; }

    public int Count => _records.Count;

    /// <summary>Reads the records a previous run left behind.</summary>
    public void Load()
    {
        ReadOnlyMemory<byte> bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(Path, MaxFileBytes);
        }
        catch (Exception e) when (BoundedFile.IsMissing(e))
        {
            return;
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            SetAside(e.Message);
            return;
        }

        var skipped = 0;
        foreach (var raw in Utf8.GetString(bytes.Span).Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0)
            {
                continue;
            }

            if (_isRecord(line))
            {
                _records.Enqueue(line);
            }
            else
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            Log.Warning($"EventOutbox.Load: {Path}: {skipped} damaged lines are skipped; the {_records.Count} valid records are kept.");
        }

        var dropped = DropBeyondCapacity();
        if (skipped > 0 || dropped > 0)
        {
            Rewrite();
        }

        if (_records.Count > 0)
        {
            Log.Info($"EventOutbox.Load: {_records.Count} records from an earlier run wait for delivery.");
        }
    }

    public void Add(IReadOnlyList<string> records)
    {
        if (records.Count == 0)
        {
            return;
        }

        foreach (var record in records)
        {
            _records.Enqueue(record);
        }

        if (DropBeyondCapacity() > 0)
        {
            Rewrite();
            return;
        }

        try
        {
            JsonLinesFile.Append(Path, records);
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            // The records stay in memory; the next rewrite of the file includes them.
            Log.Error($"EventOutbox.Add: {Path}: {e.Message}");
        }
    }

    /// <summary>Up to <paramref name="max"/> of the oldest records, left in the outbox.</summary>
    public IReadOnlyList<string> Peek(int max) => [.. _records.Take(max)];

    /// <summary>Removes the <paramref name="count"/> oldest records (they were delivered).</summary>
    public void RemoveFirst(int count)
    {
        for (var i = 0; i < count && _records.Count > 0; i++)
        {
            _records.Dequeue();
        }

        if (_records.Count < Capacity)
        {
            _overflowing = false;
        }

        Rewrite();
    }

    private int DropBeyondCapacity()
    {
        var dropped = 0;
        while (_records.Count > Capacity)
        {
            _records.Dequeue();
            dropped++;
        }

        if (dropped > 0 && !_overflowing)
        {
            _overflowing = true;
            Log.Warning($"EventOutbox: more than {Capacity} analytics records wait for delivery; the oldest are dropped until the server takes them again.");
        }

        return dropped;
    }

    private void Rewrite()
    {
        try
        {
            var text = new StringBuilder();
            foreach (var record in _records)
            {
                text.Append(record).Append('\n');
            }

            AtomicFile.WriteAllText(Path, text.ToString());
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Error($"EventOutbox: {Path} cannot be written: {e.Message}");
        }
    }

    // A file we cannot read is moved out of the way rather than overwritten: whatever it holds stays
    // on disk for the operator (an earlier kept copy too), and new records get a fresh file.
    private void SetAside(string reason) =>
        Log.Error($"EventOutbox.Load: {Path} cannot be read ({reason}); {DataFile.KeptAsideNote(Path, ".unreadable")}.");
}
