using System.Text.Json;
using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// The operator's configuration: one JSON object of key → string value. Comments and trailing commas
/// are allowed, since people edit it by hand. A value of another kind is skipped with a warning, so that
/// key keeps its default; the rest of the object is used.
/// </summary>
public static class RemoteConfigJson
{
    /// <summary>The most bytes a configuration may hold, wherever it comes from.</summary>
    public const int MaxBytes = BoundedFile.DefaultMaxBytes;

    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The keys and values, in the order given; none (logged) when the text is not such an object.</summary>
    public static OrderedDictionary<string, string>? Parse(ReadOnlyMemory<byte> json, string source, string logPrefix)
    {
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{logPrefix}{source} holds a JSON {root.ValueKind}; the configuration must be an object of key → string value.");
                return null;
            }

            var values = new OrderedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String)
                {
                    values[property.Name] = property.Value.GetString()!;
                }
                else
                {
                    Log.Warning($"{logPrefix}{source}: the value of \"{property.Name}\" is a JSON {property.Value.ValueKind}, not a string; the key is left out (write it in quotes).");
                }
            }

            return values;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            Log.Error($"{logPrefix}{source} is not valid JSON: {e.Message}");
            return null;
        }
    }
}
