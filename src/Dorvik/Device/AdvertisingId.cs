using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Dorvik;

/// <summary>
/// The desktop's advertising identifier: a random id made on the first request and kept in
/// "advertising-id" in the data folder, so it stays the same for this install and changes with a fresh
/// one, as a phone's does when the player resets it. A file that holds no id is replaced by a new one.
/// </summary>
public sealed class AdvertisingId(string dataFolder)
{
    public const string FileName = "advertising-id";

    private const int MaxFileBytes = 4096;

    private string? _id;

    public string FilePath { get; } = Path.Combine(dataFolder, FileName);

    /// <summary>
    /// Answers on a later frame, like the phone's asynchronous request; nothing arrives once
    /// <paramref name="owner"/> has gone.
    /// </summary>
    public void Request(Component owner, Action<string> onArrived) => owner.Invoke(() => onArrived(Get()), 0f);

    /// <summary>The install's id, made and stored when there is none yet; read once, then kept.</summary>
    public string Get() => _id ??= Read() ?? Create();

    private string Create()
    {
        var id = Guid.NewGuid().ToString("D");
        try
        {
            AtomicFile.WriteAllText(FilePath, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AdvertisingId.Get: {FilePath} cannot be written ({e.Message}); this object keeps the id until the game ends.");
        }

        return id;
    }

    private string? Read()
    {
        if (!File.Exists(FilePath))
        {
            return null;
        }

        try
        {
            // Read at every launch for the analytics records: a small bounded read, whatever the file has become.
            var text = System.Text.Encoding.UTF8.GetString(BoundedFile.ReadAllBytes(FilePath, MaxFileBytes).Span).Trim();
            if (Guid.TryParseExact(text, "D", out var id))
            {
                return id.ToString("D");
            }

            Log.Warning($"AdvertisingId.Get: {FilePath} holds no id; a new one replaces it.");
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            Log.Warning($"AdvertisingId.Get: {FilePath} cannot be read ({e.Message}); a new id replaces it.");
        }

        return null;
    }
}
