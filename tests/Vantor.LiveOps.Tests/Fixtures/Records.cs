/*
 * Builds the JSON records that tests post to the server and wraps them into a batch. LevelStart is
 * a special case of Event, while UserProperty has a shape of its own; both shapes pass through
 * Identify, which adds the identifiers the caller gave. Batch then joins finished records into the
 * text of a request body.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>Analytics records in the game's form, for batches the tests post.</summary>
public static class Records
{
    /// <summary>
    /// The name counts from one and the index from zero: level 0 gives "Level1" with index 0.
    /// </summary>
    public static JsonObject LevelStart(string install, int level, DateTimeOffset time, string? id = null, string? session = null, string? group1 = null) =>
        Event(install, "level_start", time, [("level_name", "Level" + (level + 1)), ("index", level)], id, session, group1);

    public static JsonObject Event(string? install, string name, DateTimeOffset time, IEnumerable<(string Name, object Value)> parameters, string? id = null, string? session = null, string? group1 = null)
    {
        // The time is converted to UTC first, because the Z in the format is only a quoted
        // literal.
        var record = new JsonObject
        {
            ["time"] = time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"),
            ["kind"] = "event",
            ["name"] = name,
            ["parameters"] = new JsonArray(parameters.Select(static p => (JsonNode)new JsonObject
            {
                ["name"] = p.Name,
                ["type"] = p.Value is string ? "string" : "int",
                ["value"] = p.Value is string text ? JsonValue.Create(text) : JsonValue.Create(Convert.ToInt64(p.Value)),
            }).ToArray()),
            ["userProperties"] = group1 is null ? new JsonObject() : new JsonObject { ["test_group_1"] = group1 },
        };
        Identify(record, install, id, session);
        return record;
    }

    public static JsonObject UserProperty(string install, string name, string value, DateTimeOffset time, string? id = null)
    {
        var record = new JsonObject
        {
            ["time"] = time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'"),
            ["kind"] = "user_property",
            ["name"] = name,
            ["value"] = value,
        };
        Identify(record, install, id, null);
        return record;
    }

    /// <summary>
    /// A JsonNode can have only one parent, so each record is cloned; the caller can put the same
    /// record into several batches.
    /// </summary>
    public static string Batch(params JsonNode[] records) =>
        new JsonObject { ["events"] = new JsonArray(records.Select(static r => r.DeepClone()).ToArray()) }.ToJsonString();

    public static string NewId() => Guid.NewGuid().ToString("D");

    public static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement;

    /// <summary>
    /// A null identifier leaves its field out altogether instead of writing a JSON null, which lets
    /// tests send records without an id.
    /// </summary>
    private static void Identify(JsonObject record, string? install, string? id, string? session)
    {
        if (id is not null)
        {
            record["id"] = id;
        }

        if (install is not null)
        {
            record["installId"] = install;
        }

        if (session is not null)
        {
            record["sessionId"] = session;
        }
    }
}
