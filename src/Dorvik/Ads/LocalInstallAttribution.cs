using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// The desktop's install attribution: records the first connection of this install, the latest one, how
/// many there were and whether the player opted in, in "attribution.json" in the data folder. Nothing
/// leaves the machine and the key is not written anywhere. A file that cannot be read is set aside as
/// "attribution.json.unreadable" and a fresh record begins.
/// </summary>
public sealed class LocalInstallAttribution : IInstallAttribution
{
    public const string FileName = "attribution.json";

    /// <summary>The record is a few hundred bytes; anything far larger is not ours.</summary>
    private const int MaxFileBytes = 1 << 20;

    private readonly string _path;
    private readonly Func<DateTimeOffset> _now;
    private AttributionRecord? _record;

    public LocalInstallAttribution(string dataFolder, Func<DateTimeOffset>? now = null)
    {
        _path = Path.Combine(dataFolder, FileName);
        _now = now ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The record as it stands (read from disk on first use).</summary>
    public AttributionRecord Record => _record ??= Read();

    public void OptIn(string key)
    {
        if (Record.OptedIn)
        {
            return;
        }

        Record.OptedIn = true;
        Record.OptInTime = _now();
        Write();
    }

    public void OptOut(string key)
    {
        if (!Record.OptedIn)
        {
            return;
        }

        Record.OptedIn = false;
        Write();
    }

    public void Connect(string key)
    {
        var now = _now();
        Record.FirstConnection ??= now;
        Record.LastConnection = now;
        Record.ConnectionCount = Record.ConnectionCount == int.MaxValue ? int.MaxValue : Record.ConnectionCount + 1;
        Write();
    }

    private AttributionRecord Read()
    {
        if (!DataFile.IsPresent(_path))
        {
            return new AttributionRecord();
        }

        try
        {
            return JsonSerializer.Deserialize(BoundedFile.ReadAllBytes(_path, MaxFileBytes).Span, AttributionJsonContext.Default.AttributionRecord) ?? new AttributionRecord();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"LocalInstallAttribution: {_path} cannot be read ({e.Message}); {DataFile.KeptAsideNote(_path, ".unreadable")}, and a new record begins.");
            return new AttributionRecord();
        }
    }

    private void Write()
    {
        try
        {
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(Record, AttributionJsonContext.Default.AttributionRecord));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"LocalInstallAttribution: {_path} cannot be written ({e.Message}); the next connection tries again.");
        }
    }
}
