using System.Buffers;
using System.Security;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Brisco.Keepsack;

/// <summary>
/// Keeps one record as a compact JSON file (UTF-8 without byte-order mark, no trailing newline). Saving
/// replaces the file atomically, so a crash during a save leaves the previous file. Nothing here throws:
/// a file that cannot be read loads as none (and is kept aside), a file that cannot be written makes the save return false.
/// </summary>
public static class SaveData
{
    /// <summary>Larger files are not save files of ours; reading them would only stall the game.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>What an unreadable save file is renamed to, beside it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Japanese text and embedded JSON stay readable; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>How many characters of a file that failed to load the log shows.</summary>
    private const int ExcerptCharacters = 300;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>The persistent data folder of the running game.</summary>
    public static string PersistentDataPath => World.Current?.Application.PersistentDataPath ?? ApplicationInfo.UndescribedDataPath;

    public static string GeneratePathByPersistent(string fileName) => Path.Combine(PersistentDataPath, fileName);

    public static string ToJson(ISaveRecord obj) => Utf8.GetString(ToJsonBytes(obj));

    public static bool Save(ISaveRecord obj, string path)
    {
        var bytes = ToJsonBytes(obj);
        Log.Info("save json text:" + Utf8.GetString(bytes));
        if (bytes.Length > MaxFileBytes)
        {
            // Loading refuses files this large, so writing one would lose the record at the next start.
            Log.Error($"SaveData.Save: {path}: the record is {bytes.Length} bytes, more than a save file can hold; the file is left as it was.");
            return false;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"SaveData.Save: {path}: {e.Message}");
            return false;
        }

        Log.Info("save complete");
        return true;
    }

    /// <summary>
    /// The record in <paramref name="path"/>, or none. A file that is there but cannot be read as a record
    /// (damaged, too large, not a regular file, no rights) is first moved aside to
    /// <see cref="UnreadableSuffix"/> (numbered when that name is taken), so the next save cannot replace
    /// what the player had.
    /// </summary>
    public static T? Load<T>(string path)
        where T : class, ISaveRecord, new()
    {
        if (!DataFile.IsPresent(path))
        {
            Log.Error("ファイルが存在しません");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (Exception e) when (IsFileError(e))
        {
            return Unreadable<T>(path, e.Message);
        }

        try
        {
            using var document = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return Unreadable<T>(path, $"it holds JSON {document.RootElement.ValueKind}, not an object", bytes);
            }

            var record = new T();
            record.ReadJson(document.RootElement);
            Log.Info("read complete: " + Utf8.GetString(bytes));
            return record;
        }
        catch (JsonException e)
        {
            return Unreadable<T>(path, $"it is not valid JSON: {e.Message}", bytes);
        }
        catch (InvalidOperationException e)
        {
            // Well-formed JSON whose text cannot be read as the record (a value the record's reader refuses).
            return Unreadable<T>(path, $"it cannot be read as a record: {e.Message}", bytes);
        }
    }

    /// <summary>
    /// How a file that failed to load is shown in the log: its size and its first characters on one line,
    /// so a large damaged file cannot flood the log.
    /// </summary>
    private static string Excerpt(byte[] bytes)
    {
        var text = Utf8.GetString(bytes, 0, Math.Min(bytes.Length, ExcerptCharacters * 4));
        var cut = text.Length > ExcerptCharacters || bytes.Length > ExcerptCharacters * 4;
        var start = JsonEncodedText.Encode(text.Length > ExcerptCharacters ? text[..ExcerptCharacters] : text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping);
        return $"{bytes.Length} bytes, beginning \"{start}\"{(cut ? " …" : "")}";
    }

    private static T? Unreadable<T>(string path, string reason, byte[]? bytes = null)
        where T : class
    {
        var contents = bytes is null ? "" : "; it holds " + Excerpt(bytes);
        Log.Error($"SaveData.Load: {path} cannot be read ({reason}{contents}); {DataFile.KeptAsideNote(path, UnreadableSuffix)}, and a new record begins.");
        return null;
    }

    /// <summary>Removes the file; a missing file is no error.</summary>
    public static void Delete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (IsFileError(e))
        {
            Log.Error($"SaveData.Delete: {path}: {e.Message}");
        }
    }

    private static byte[] ToJsonBytes(ISaveRecord obj)
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            obj.WriteJson(writer);
        }

        return buffer.WrittenSpan.ToArray();
    }

    // A file edited by hand may start with a byte-order mark; we never write one.
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    private static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException;
}
