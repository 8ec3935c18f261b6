/*
 * Turns the channel and notification lists into indented UTF-8 JSON and back again.
 * FileNotificationScheduler calls Read once while it is constructed and Write whenever its lists
 * change, handling the disk access itself. Reading separates two kinds of trouble: text whose
 * overall shape is wrong throws, while a single bad entry is skipped and counted, so the scheduler
 * can tell a damaged file from one that needs rewriting. Both directions rely on the same property
 * names and the same fire time format, so a change to one side has to be made on the other.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vantor.Notification;

/// <summary>
/// The JSON form of a notification schedule, meant to be read by people as much as by the game:
/// <c>{ "channels": [ { "id", "name", "importance", "description" } ],
/// "notifications": [ { "channel", "title", "body", "fireTime", "smallIcon", "intent" } ] }</c>, fire
/// times in ISO 8601 with their offset ("2021-03-11T18:30:17+09:00").
/// </summary>
public static class NotificationScheduleFile
{
    /// <summary>
    /// Shared by FormatFireTime and ReadNotification, so written times parse again. The F digits
    /// drop trailing zeros and, for whole seconds, the dot too: 17.5 seconds gives "17.5+09:00",
    /// and 17 gives "17+09:00".
    /// </summary>
    private const string FireTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz";

    // The file is read by people and never placed in a web page, so titles and offsets stay as written.
    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static byte[] Write(IReadOnlyList<NotificationChannel> channels, IReadOnlyList<ScheduledNotification> notifications)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed. Its own block disposes it, and so
        // flushes it, before the buffer is copied below; copying inside the block could lose the
        // end of the JSON.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("channels");
            foreach (var channel in channels)
            {
                writer.WriteStartObject();
                writer.WriteString("id", channel.Id);
                writer.WriteString("name", channel.Name);
                writer.WriteString("importance", channel.Importance.ToString());
                writer.WriteString("description", channel.Description);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartArray("notifications");
            foreach (var notification in notifications)
            {
                writer.WriteStartObject();
                writer.WriteString("channel", notification.ChannelId);
                writer.WriteString("title", notification.Title);
                writer.WriteString("body", notification.Body);
                writer.WriteString("fireTime", FormatFireTime(notification.FireTime));
                writer.WriteString("smallIcon", notification.SmallIcon);
                writer.WriteString("intent", notification.IntentData);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a schedule into the two lists and returns how many entries were unusable and left out.
    /// Throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when the text as a whole is no schedule.
    /// </summary>
    public static int Read(string json, List<NotificationChannel> channels, List<ScheduledNotification> notifications)
    {
        // Elements read from the document are valid until it is disposed, so the entries are
        // turned into records within this method.
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        // TryGetProperty throws InvalidOperationException on anything but an object, which Load
        // does not catch; this check turns a root such as [] into the InvalidDataException it
        // handles.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the file holds a {root.ValueKind}, not a schedule object");
        }

        var dropped = 0;
        // Entries are appended without clearing the lists first. If "notifications" then proves
        // not to be a list, the channels added here remain, which is why Load clears both lists
        // when it catches the exception.
        foreach (var entry in Entries(root, "channels"))
        {
            if (ReadChannel(entry) is { } channel)
            {
                channels.Add(channel);
            }
            else
            {
                dropped++;
            }
        }

        foreach (var entry in Entries(root, "notifications"))
        {
            if (ReadNotification(entry) is { } notification)
            {
                notifications.Add(notification);
            }
            else
            {
                dropped++;
            }
        }

        return dropped;
    }

    public static string FormatFireTime(DateTimeOffset time) => time.ToString(FireTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing list counts as empty, since a default enumerator yields nothing; {} therefore
    /// reads as an empty schedule with 0 dropped. A list of the wrong kind, null included, throws.
    /// </summary>
    private static JsonElement.ArrayEnumerator Entries(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var list))
        {
            return default;
        }

        return list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray()
            : throw new InvalidDataException($"\"{name}\" is a {list.ValueKind}, not a list");
    }

    private static NotificationChannel? ReadChannel(JsonElement entry)
    {
        var id = GetString(entry, "id");
        var name = GetString(entry, "name");
        var importanceName = GetString(entry, "importance");
        var description = GetString(entry, "description");
        // TryParse also accepts numbers, so "7" would pass as an undefined importance without the
        // IsDefined check. A missing importance arrives as null and fails the parse.
        if (id is null || name is null || description is null
            || !Enum.TryParse<NotificationImportance>(importanceName, ignoreCase: true, out var importance)
            || !Enum.IsDefined(importance))
        {
            return null;
        }

        return new NotificationChannel(id, name, importance, description);
    }

    private static ScheduledNotification? ReadNotification(JsonElement entry)
    {
        var channel = GetString(entry, "channel");
        var title = GetString(entry, "title");
        var body = GetString(entry, "body");
        var smallIcon = GetString(entry, "smallIcon");
        var intent = GetString(entry, "intent");
        if (channel is null || title is null || body is null || smallIcon is null || intent is null
            || !DateTimeOffset.TryParseExact(GetString(entry, "fireTime"), FireTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var fireTime))
        {
            return null;
        }

        return new ScheduledNotification(channel, title, body, fireTime, smallIcon, intent);
    }

    /// <summary>
    /// Gives null for an entry that is no object, a missing property or a value that is not a
    /// string, so the callers need one null test to reject them all. An empty string is kept.
    /// </summary>
    private static string? GetString(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
