using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dorvik;

/// <summary>
/// One line of the analytics record files (the local <c>analytics.jsonl</c> and the HTTP outbox):
/// a compact JSON object per event or user property, readable with standard tools.
/// <code>{"time":"…Z","kind":"event","name":"level_end","parameters":[{"name":"index","type":"int","value":3}],"userProperties":{"test_group_1":"IntrAd_N8"}}
/// {"time":"…Z","kind":"user_property","name":"test_group_1","value":"IntrAd_N8"}</code>
/// </summary>
internal static class AnalyticsRecordJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Keeps non-Latin text readable; quotes and control characters are still escaped, so a line stays one line.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Event(
        DateTimeOffset time,
        string name,
        IReadOnlyList<ServiceParameter> parameters,
        IEnumerable<KeyValuePair<string, string>> userProperties)
    {
        return Write(writer =>
        {
            WriteHead(writer, time, "event", name);
            writer.WriteStartArray("parameters");
            foreach (var parameter in parameters)
            {
                writer.WriteStartObject();
                writer.WriteString("name", parameter.Name);
                if (parameter.StringValue is { } text)
                {
                    writer.WriteString("type", "string");
                    writer.WriteString("value", text);
                }
                else
                {
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", parameter.IntegerValue);
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartObject("userProperties");
            foreach (var (key, value) in userProperties)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
        });
    }

    public static string UserProperty(DateTimeOffset time, string name, string value) => Write(writer =>
    {
        WriteHead(writer, time, "user_property", name);
        writer.WriteString("value", value);
    });

    /// <summary>Whether a line read back from a record file is one of ours (an object with a kind and a name).</summary>
    public static bool IsRecord(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("kind", out var kind) && kind.ValueKind == JsonValueKind.String
                && root.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void WriteHead(Utf8JsonWriter writer, DateTimeOffset time, string kind, string name)
    {
        writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
        writer.WriteString("kind", kind);
        writer.WriteString("name", name);
    }

    private static string Write(Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
