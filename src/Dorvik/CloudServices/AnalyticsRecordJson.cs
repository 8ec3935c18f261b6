using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dorvik;

/// <summary>
/// One line of the analytics record files (the local <c>analytics.jsonl</c> and the HTTP outbox):
/// a compact JSON object per event or user property, readable with standard tools. Every record has
/// its own id and names the install and the launch it comes from.
/// <code>{"id":"…","installId":"…","sessionId":"…","time":"…Z","kind":"event","name":"level_end","parameters":[{"name":"index","type":"int","value":3}],"userProperties":{"test_group_1":"IntrAd_N8"}}
/// {"id":"…","installId":"…","sessionId":"…","time":"…Z","kind":"user_property","name":"test_group_1","value":"IntrAd_N8"}</code>
/// Events that wait for the player's test groups are kept as the same object without the install
/// and the user properties, which are added when the event is recorded.
/// </summary>
internal static class AnalyticsRecordJson
{
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";
    private const string EventKind = "event";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Keeps non-Latin text readable; quotes and control characters are still escaped, so a line stays one line.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Event(AnalyticsEvent e, string installId, IEnumerable<KeyValuePair<string, string>> userProperties) => Write(writer =>
    {
        WriteHead(writer, e.Id, installId, e.SessionId, e.Time, EventKind, e.Name);
        WriteParameters(writer, e.Parameters);
        writer.WriteStartObject("userProperties");
        foreach (var (key, value) in userProperties)
        {
            writer.WriteString(key, value);
        }

        writer.WriteEndObject();
    });

    public static string UserProperty(AnalyticsIdentity identity, DateTimeOffset time, string name, string value) => Write(writer =>
    {
        WriteHead(writer, AnalyticsIdentity.NewId(), identity.InstallId, identity.SessionId, time, "user_property", name);
        writer.WriteString("value", value);
    });

    /// <summary>An event that waits to be recorded, as kept on disk meanwhile.</summary>
    public static string Held(AnalyticsEvent e) => Write(writer =>
    {
        WriteHead(writer, e.Id, installId: null, e.SessionId, e.Time, EventKind, e.Name);
        WriteParameters(writer, e.Parameters);
    });

    /// <summary>Reads back a line written by <see cref="Held"/>; none for anything else.</summary>
    public static AnalyticsEvent? ReadHeld(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || Text(root, "kind") != EventKind
                || Text(root, "id") is not { Length: > 0 } id
                || Text(root, "sessionId") is not { } sessionId
                || Text(root, "name") is not { Length: > 0 } name
                || !DateTimeOffset.TryParseExact(Text(root, "time"), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time)
                || !root.TryGetProperty("parameters", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var parameters = new List<ServiceParameter>(list.GetArrayLength());
            foreach (var item in list.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object || Text(item, "name") is not { } parameterName || !item.TryGetProperty("value", out var value))
                {
                    return null;
                }

                if (Text(item, "type") == "string" && value.ValueKind == JsonValueKind.String)
                {
                    parameters.Add(ServiceParameter.String(parameterName, value.GetString()!));
                }
                else if (Text(item, "type") == "int" && value.TryGetInt64(out var number))
                {
                    parameters.Add(ServiceParameter.Integer(parameterName, number));
                }
                else
                {
                    return null;
                }
            }

            return new AnalyticsEvent(id, sessionId, time, name, parameters);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Whether a line read back from a record file is one of ours (an object with a kind and a name).</summary>
    public static bool IsRecord(string line)
    {
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            return root.ValueKind == JsonValueKind.Object && Text(root, "kind") is not null && Text(root, "name") is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string? Text(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static void WriteHead(Utf8JsonWriter writer, string id, string? installId, string sessionId, DateTimeOffset time, string kind, string name)
    {
        writer.WriteString("id", id);
        if (installId is not null)
        {
            writer.WriteString("installId", installId);
        }

        writer.WriteString("sessionId", sessionId);
        writer.WriteString("time", time.UtcDateTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
        writer.WriteString("kind", kind);
        writer.WriteString("name", name);
    }

    private static void WriteParameters(Utf8JsonWriter writer, IReadOnlyList<ServiceParameter> parameters)
    {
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
