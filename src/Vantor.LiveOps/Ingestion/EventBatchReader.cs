/*
 * Turns the bytes of a batch into event records, or into a single refusal for the whole batch.
 * Read checks the size, the JSON, the outer shape and the record count, then hands each element to
 * ReadRecord, which reads the common fields and passes on to the reader for its kind. Those
 * helpers report bad content by throwing InvalidDataException, which Read turns into a 422 with
 * the record's index. The first bad record ends the reading, so a result holds either records or a
 * refusal, never both.
 */
using System.Globalization;
using System.Text.Json;

namespace Vantor.LiveOps.Ingestion;

/// <summary>
/// Reads a <c>POST /events</c> body, <c>{"events":[record, …]}</c>, with each record as the game writes
/// it. A body that is not such an object is refused with 400, one that is too large with 413, and a batch
/// with a record that is not one of the game's with 422 naming the record: the game then sends the batch in
/// halves until it can drop the one bad record. A refused batch stores nothing.
/// </summary>
public static class EventBatchReader
{
    /// <summary>
    /// The events endpoint passes this same limit to the body reader, so both refuse at the same
    /// size.
    /// </summary>
    public const int MaxBytes = 1024 * 1024;
    public const int MaxRecords = 500;
    public const int MaxNameLength = 64;
    public const int MaxTextLength = 1024;
    public const int MaxParameters = 32;
    public const int MaxUserProperties = 32;

    /// <summary>Level numbers beyond this are no level the game can reach.</summary>
    public const long MaxLevel = 1_000_000;

    private const string TestGroupPrefix = "test_group_";

    /// <summary>
    /// A record's parameter sits at depth 5 (object, events array, record, parameters array,
    /// parameter), so 8 leaves some room. Deeper nesting makes the parser throw, which becomes a
    /// 400.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The records of the batch, or why it is refused.</summary>
    public static (IReadOnlyList<EventRecord> Records, BatchRefusal? Refusal) Read(ReadOnlyMemory<byte> body, DateTimeOffset receivedAt)
    {
        if (body.Length > MaxBytes)
        {
            return ([], TooLarge());
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, Options);
        }
        catch (JsonException e)
        {
            return ([], new BatchRefusal(StatusCodes.Status400BadRequest, "the body is not JSON: " + e.Message));
        }

        // Elements can be read only while the document is undisposed. The records keep strings and
        // numbers copied out of it, so they outlive this block.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("events", out var events) || events.ValueKind != JsonValueKind.Array)
            {
                return ([], new BatchRefusal(StatusCodes.Status400BadRequest, "the body must be an object {\"events\":[record, …]}."));
            }

            var count = events.GetArrayLength();
            // Counted before any record is read: 500 records pass, 501 are refused with 413.
            if (count > MaxRecords)
            {
                return ([], new BatchRefusal(StatusCodes.Status413PayloadTooLarge, Invariant($"the batch holds {count} records; send at most {MaxRecords} a request.")));
            }

            var records = new List<EventRecord>(count);
            var index = 0;
            foreach (var element in events.EnumerateArray())
            {
                try
                {
                    records.Add(ReadRecord(element, receivedAt));
                }
                catch (InvalidDataException e)
                {
                    // The index counts from 0, so the second record is reported as "record 1".
                    // Records already read are dropped with the batch.
                    return ([], new BatchRefusal(StatusCodes.Status422UnprocessableEntity, Invariant($"record {index}: {e.Message}")));
                }

                index++;
            }

            return (records, null);
        }
    }

    public static BatchRefusal TooLarge() =>
        new(StatusCodes.Status413PayloadTooLarge, Invariant($"the body is larger than {MaxBytes} bytes; send smaller batches."));

    private static EventRecord ReadRecord(JsonElement element, DateTimeOffset receivedAt)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"a record must be an object, not a JSON {element.ValueKind}.");
        }

        // Text gives null for a missing value and for one that is not a string, so both end here.
        // A string of an unknown kind is refused only in the switch at the end, after the other
        // fields have been checked.
        var kind = Text(element, "kind") ?? throw new InvalidDataException("\"kind\" must be \"event\" or \"user_property\".");
        var name = Text(element, "name");
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength)
        {
            throw new InvalidDataException(Invariant($"\"name\" must be a text of 1 to {MaxNameLength} characters."));
        }

        var timeText = Text(element, "time");
        // A time without an offset is taken as UTC, and one with an offset is converted:
        // "2025-05-01T20:30:00+02:00" becomes 18:30 UTC.
        if (timeText is null || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var time))
        {
            throw new InvalidDataException("\"time\" must be a date and time such as \"2025-05-01T18:30:00.000Z\".");
        }

        // The record holds this very array, and the readers below fill it after the record is
        // built. A copy made by "with" still points to the same array.
        var groups = new string?[EventRecord.TestGroupCount];
        var record = new EventRecord
        {
            Id = Uuid(element, "id"),
            InstallId = Uuid(element, "installId"),
            SessionId = Uuid(element, "sessionId"),
            Time = time,
            Day = DayOf(time, receivedAt),
            Kind = kind,
            Name = name,
            Record = element.GetRawText(),
            TestGroups = groups,
        };

        return kind switch
        {
            "event" => ReadEvent(element, record, groups),
            "user_property" => ReadUserProperty(element, record, groups),
            _ => throw new InvalidDataException("\"kind\" must be \"event\" or \"user_property\"."),
        };
    }

    private static EventRecord ReadEvent(JsonElement element, EventRecord record, string?[] groups)
    {
        // These stay null unless a parameter of the matching name sets them; if a name is
        // repeated, the last one counts.
        long? index = null;
        long? seconds = null;
        string? placement = null;
        if (element.TryGetProperty("parameters", out var parameters))
        {
            if (parameters.ValueKind != JsonValueKind.Array || parameters.GetArrayLength() > MaxParameters)
            {
                throw new InvalidDataException(Invariant($"\"parameters\" must be an array of at most {MaxParameters} parameters."));
            }

            foreach (var parameter in parameters.EnumerateArray())
            {
                var (name, number, text) = ReadParameter(parameter);
                // Other names are validated as well but not picked out; they remain in the
                // record's raw JSON.
                switch (name)
                {
                    case "index":
                        index = number;
                        break;
                    case "time":
                        seconds = number;
                        break;
                    case "placement":
                        placement = text;
                        break;
                }
            }
        }

        if (element.TryGetProperty("userProperties", out var properties))
        {
            if (properties.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("\"userProperties\" must be an object of name → text.");
            }

            var count = 0;
            foreach (var property in properties.EnumerateObject())
            {
                // The count goes up before it is compared, so the 32nd property passes and the
                // 33rd is refused.
                if (++count > MaxUserProperties || property.Value.ValueKind != JsonValueKind.String)
                {
                    throw new InvalidDataException(Invariant($"\"userProperties\" must be an object of at most {MaxUserProperties} name → text."));
                }

                SetTestGroup(groups, property.Name, Bounded(property.Value.GetString()!, "a user property"));
            }
        }

        // An "index" on any other event is ignored here and so is not held to the level range.
        var levelStarted = record.Name == "level_start" ? index : null;
        // Null matches neither comparison, so a level_start without an "index" is accepted and has
        // no level.
        if (levelStarted is < 0 or > MaxLevel)
        {
            throw new InvalidDataException(Invariant($"the level number of level_start must be 0 to {MaxLevel}."));
        }

        var playSeconds = record.Name == "level_end" ? seconds : null;
        // Both 0 and int.MaxValue are accepted, and a missing time stays null.
        if (playSeconds is < 0 or > (long)int.MaxValue)
        {
            throw new InvalidDataException("the play time of level_end must be a number of seconds from 0.");
        }

        return record with
        {
            LevelStarted = levelStarted,
            PlaySeconds = playSeconds,
            Placement = record.Name is "ad_offer" or "ad_start" or "ad_complete" ? placement : null,
        };
    }

    private static EventRecord ReadUserProperty(JsonElement element, EventRecord record, string?[] groups)
    {
        var value = Text(element, "value") ?? throw new InvalidDataException("a user property needs a text \"value\".");
        // Here the record's own name is the property's name: "test_group_3" with the value "b"
        // puts "b" at index 2. The record needs no copy, since it already holds the array.
        SetTestGroup(groups, record.Name, Bounded(value, "\"value\""));
        return record;
    }

    private static (string Name, long? Number, string? Text) ReadParameter(JsonElement parameter)
    {
        var name = parameter.ValueKind == JsonValueKind.Object ? Text(parameter, "name") : null;
        // The name is null unless the parameter is an object, and the test stops there, so
        // TryGetProperty is not called on another kind.
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength || !parameter.TryGetProperty("value", out var value))
        {
            throw new InvalidDataException(Invariant($"a parameter must be an object with a \"name\" of 1 to {MaxNameLength} characters and a \"value\"."));
        }

        // The declared type must agree with the JSON value. A number such as 1.5, or one beyond
        // the range of a long, fails TryGetInt64 and falls through to the refusal.
        return (Text(parameter, "type"), value.ValueKind) switch
        {
            ("int", JsonValueKind.Number) when value.TryGetInt64(out var number) => (name, number, null),
            ("string", JsonValueKind.String) => (name, null, Bounded(value.GetString()!, "parameter \"" + name + "\"")),
            _ => throw new InvalidDataException($"parameter \"{name}\" must be of \"type\" \"int\" with a whole number or \"string\" with a text."),
        };
    }

    /// <summary>
    /// Stores the value when the name is the prefix plus one digit from 1 to 6, and ignores other
    /// names without an error. "test_group_3" has 11 + 1 characters and goes to index '3' - '1' =
    /// 2. The upper digit has to match EventRecord.TestGroupCount, or the index would leave the
    /// array.
    /// </summary>
    private static void SetTestGroup(string?[] groups, string name, string value)
    {
        if (name.Length == TestGroupPrefix.Length + 1
            && name.StartsWith(TestGroupPrefix, StringComparison.Ordinal)
            && name[^1] is >= '1' and <= '6')
        {
            groups[name[^1] - '1'] = value;
        }
    }

    /// <summary>
    /// Returns the text unchanged or throws, so it can wrap a value in place; "what" names the
    /// value in the message. The length counts UTF-16 units, not bytes.
    /// </summary>
    private static string Bounded(string text, string what) =>
        text.Length <= MaxTextLength ? text : throw new InvalidDataException(Invariant($"{what} is longer than {MaxTextLength} characters."));

    /// <summary>
    /// The element must be an object. Null does not tell a missing property from one of another
    /// type, so callers word their messages for both.
    /// </summary>
    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static string? Uuid(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (value.ValueKind == JsonValueKind.String && Guid.TryParseExact(value.GetString(), "D", out var uuid))
        {
            // Writing the parsed value out again gives lower-case letters whatever the input used,
            // so the same UUID always yields the same string.
            return uuid.ToString("D");
        }

        throw new InvalidDataException($"\"{name}\" must be a UUID such as \"3f2b8c1e-7d4a-4e5b-9c6d-1a2b3c4d5e6f\".");
    }

    /// <summary>The record's own day, unless it claims one after the day the server received it.</summary>
    private static int DayOf(DateTimeOffset time, DateTimeOffset receivedAt)
    {
        var day = Days.Of(time);
        var received = Days.Of(receivedAt);
        // A device clock that runs ahead cannot put a record on a future day: one claiming 3 May
        // but received on 1 May counts for 1 May. Earlier days are kept, and the record's Time is
        // not altered.
        return day > received ? received : day;
    }

    /// <summary>
    /// The parameter is a FormattableString so that the numbers are still unformatted on arrival; a
    /// plain string would already have been built with the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
