/*
 * Turns a ConfigData into the bytes of the wrapper's configuration cache and back again.
 * CloudServicesWrapper calls Write after a fetch that brought new values and Read once, from its
 * constructor. Reading is strict about the outer shape, where a mismatch throws and the caller
 * goes on without a cache, but lenient inside it: ReadItem repairs or drops one item and the rest
 * still load. No state is kept between calls.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;
using static Dorvik.CloudServicesWrapper;

namespace Dorvik;

/// <summary>
/// The remote-configuration cache file: one object whose "items" array holds objects with "key",
/// "intValue", "stringValue" and "floatValue" in that order, then, when known, "fetchedAt" (the time of
/// the fetch, ISO 8601), pretty-printed in UTF-8.
/// </summary>
internal static class ConfigDataJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Level bundles are JSON text themselves; keep them readable in the cache.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Null items are written as an empty array, which Read returns as an empty list rather than
    /// null.
    /// </summary>
    public static byte[] Write(ConfigData data)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The block must close before the buffer is read, because disposing the writer flushes its
        // last bytes into the buffer.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("items");
            foreach (var item in data.items ?? [])
            {
                writer.WriteStartObject();
                writer.WriteString("key", item.key);
                writer.WriteNumber("intValue", item.intValue);
                writer.WriteString("stringValue", item.stringValue);
                // JSON has no NaN or infinity and the writer throws on them, so such a value is
                // stored as 0.
                writer.WriteNumber("floatValue", float.IsFinite(item.floatValue) ? item.floatValue : 0f);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            if (data.fetchedAt is { } fetchedAt)
            {
                writer.WriteString("fetchedAt", fetchedAt);
            }

            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Reads a cache file's bytes. A JSON null, or an object without "items", is a cache of nothing.
    /// Throws <see cref="JsonException"/> for text that is not JSON and <see cref="InvalidDataException"/>
    /// for JSON of another shape. Items without a string key are skipped; fields of the wrong kind read
    /// as their empty value; both are logged.
    /// </summary>
    public static ConfigData Read(ReadOnlyMemory<byte> json, string source)
    {
        // The document reads from the caller's bytes and is released on return; only strings and
        // numbers taken out of it leave this method.
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind == JsonValueKind.Null)
        {
            return new ConfigData(null);
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the file holds a JSON {root.ValueKind}, not an object");
        }

        DateTimeOffset? fetchedAt = null;
        if (root.TryGetProperty("fetchedAt", out var fetchedElement))
        {
            // The kind is tested first because TryGetDateTimeOffset throws on anything but a
            // string. On failure fetchedAt stays null and the items are still used.
            if (fetchedElement.ValueKind == JsonValueKind.String && fetchedElement.TryGetDateTimeOffset(out var time))
            {
                fetchedAt = time;
            }
            else
            {
                Log.Warning($"CloudServicesWrapper.LoadCache: {source}: \"fetchedAt\" is not a time; the configuration is fetched again.");
            }
        }

        if (!root.TryGetProperty("items", out var items) || items.ValueKind == JsonValueKind.Null)
        {
            // A fetch time read above is dropped here, so the caller restores none for a cache
            // without items.
            return new ConfigData(null);
        }

        if (items.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"\"items\" is a JSON {items.ValueKind}, not an array");
        }

        var list = new List<ConfigDataItem>(items.GetArrayLength());
        var index = 0;
        foreach (var element in items.EnumerateArray())
        {
            var item = ReadItem(element, index, source);
            if (item is not null)
            {
                list.Add(item);
            }

            // Counts skipped elements too, so a warning names the zero-based place in the file: if
            // the second of three is bad, it says item 1 and the list gets two.
            index++;
        }

        return new ConfigData(list, fetchedAt);
    }

    private static ConfigDataItem? ReadItem(JsonElement element, int index, string source)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("key", out var keyElement)
            || keyElement.ValueKind != JsonValueKind.String)
        {
            Log.Warning($"CloudServicesWrapper.LoadCache: {source}: item {index} has no text \"key\"; it is skipped.");
            return null;
        }

        var key = keyElement.GetString()!;
        var wellFormed = true;
        var intValue = 0;
        // An absent field keeps its default silently; only a present one that cannot be read marks
        // the item.
        if (element.TryGetProperty("intValue", out var intElement) && !TryReadInt32(intElement, out intValue))
        {
            wellFormed = false;
        }

        var stringValue = "";
        if (element.TryGetProperty("stringValue", out var stringElement))
        {
            if (stringElement.ValueKind == JsonValueKind.String)
            {
                stringValue = stringElement.GetString()!;
            }
            else
            {
                wellFormed = false;
            }
        }

        var floatValue = 0f;
        // A number too large for a float, such as 1e39, can be read as infinity, hence the finite
        // test and the reset to 0.
        if (element.TryGetProperty("floatValue", out var floatElement)
            && !(TryReadSingle(floatElement, out floatValue) && float.IsFinite(floatValue)))
        {
            floatValue = 0f;
            wellFormed = false;
        }

        if (!wellFormed)
        {
            Log.Warning($"CloudServicesWrapper.LoadCache: {source}: item \"{key}\" has values of the wrong kind; they read as empty.");
        }

        return new ConfigDataItem(key, intValue, stringValue, floatValue);
    }

    /// <summary>
    /// The kind test comes first because TryGetInt32 throws on a non-number. Fractions and numbers
    /// beyond 32 bits, such as 3000000000, give false and 0.
    /// </summary>
    private static bool TryReadInt32(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool TryReadSingle(JsonElement element, out float value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value);
    }
}
