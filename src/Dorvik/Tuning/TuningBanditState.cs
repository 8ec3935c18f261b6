/*
 * Holds the tuning statistics in memory and converts them to and from JSON. Load parses the file
 * and passes the root to Read, which either builds a complete state or throws, so a half-read one
 * is never returned. Callers then change the object directly and call Save, for which Write
 * serialises everything again. Read and Write must agree on the property names and on which of
 * them may be missing.
 */
using System.Buffers;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// What the local tuning service has learnt, kept as a small JSON file in the data folder:
/// <code>{"projectId":"…","userId":"…","questions":{"Q":{"inUse":"A","next":"B","alternatives":{"A":{"uses":2,"reward":3}}}},"userAttributes":{"level":4}}</code>
/// </summary>
internal sealed class TuningBanditState
{
    private const int MaxFileBytes = 1024 * 1024;

    public string ProjectId { get; set; } = "";

    /// <summary>
    /// This random id lasts only once saved; Read replaces it when the file holds a non-empty one.
    /// </summary>
    public string UserId { get; set; } = Guid.NewGuid().ToString("D");

    public Dictionary<string, TuningQuestionStats> Questions { get; } = new(StringComparer.Ordinal);

    /// <summary>The player's attributes as last given to the service, for the operator to read.</summary>
    public Dictionary<string, long> UserAttributes { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Adds an empty record for an unknown name, so it must not be called with a new name while
    /// Questions is being enumerated.
    /// </summary>
    public TuningQuestionStats For(string question)
    {
        if (!Questions.TryGetValue(question, out var stats))
        {
            stats = new TuningQuestionStats();
            Questions[question] = stats;
        }

        return stats;
    }

    /// <summary>The state in <paramref name="path"/>; a fresh one when there is none or it cannot be read (logged).</summary>
    public static TuningBanditState Load(string path)
    {
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, MaxFileBytes);
            using var document = JsonDocument.Parse(bytes);
            return Read(document.RootElement);
        }
        catch (Exception e) when (BoundedFile.IsMissing(e))
        {
            // Having no file is normal on a first start, so nothing is logged.
            return new TuningBanditState();
        }
        catch (Exception e) when (BoundedFile.IsFileError(e) || e is JsonException or InvalidOperationException or InvalidDataException or FormatException or KeyNotFoundException)
        {
            // Malformed JSON, a value of the wrong kind, a number that does not fit and a missing
            // required property all end here; one of them is enough to discard the whole state.
            Log.Warning($"LocalTuningService: {path} cannot be read ({e.Message}); {DataFile.KeptAsideNote(path, ".unreadable")}, and learning starts afresh.");
            return new TuningBanditState();
        }
    }

    public void Save(string path)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, Write());
        }
        catch (Exception e) when (BoundedFile.IsFileError(e))
        {
            // The game goes on with the state in memory, and the next Save writes all of it again.
            Log.Error($"LocalTuningService: {path} cannot be written: {e.Message}");
        }
    }

    private static TuningBanditState Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file holds no JSON object");
        }

        var state = new TuningBanditState
        {
            ProjectId = root.TryGetProperty("projectId", out var project) ? project.GetString() ?? "" : "",
        };
        if (root.TryGetProperty("userId", out var user) && user.GetString() is { Length: > 0 } userId)
        {
            state.UserId = userId;
        }

        if (root.TryGetProperty("questions", out var questions))
        {
            foreach (var question in questions.EnumerateObject())
            {
                var stats = state.For(question.Name);
                // Both may be absent or null: Write puts a null inUse into the file but leaves out
                // a null next.
                stats.InUse = question.Value.TryGetProperty("inUse", out var inUse) ? inUse.GetString() : null;
                stats.Next = question.Value.TryGetProperty("next", out var next) ? next.GetString() : null;
                // From here on properties are required: without alternatives, uses or reward,
                // GetProperty throws KeyNotFoundException and Load starts afresh.
                foreach (var alternative in question.Value.GetProperty("alternatives").EnumerateObject())
                {
                    var alternativeStats = stats.For(alternative.Name);
                    // A negative count such as -3 is read as 0, for which Mean returns 0.
                    alternativeStats.Uses = Math.Max(0, alternative.Value.GetProperty("uses").GetInt32());
                    var reward = alternative.Value.GetProperty("reward").GetDouble();
                    // A negative or infinite sum is reset to 0 so that it cannot distort the means
                    // Choose compares.
                    alternativeStats.Reward = double.IsFinite(reward) && reward >= 0 ? reward : 0;
                }
            }
        }

        if (root.TryGetProperty("userAttributes", out var attributes))
        {
            foreach (var attribute in attributes.EnumerateObject())
            {
                // GetInt64 throws on a fraction such as 1.5, which rejects the file; the service
                // itself records only whole numbers.
                state.UserAttributes[attribute.Name] = attribute.Value.GetInt64();
            }
        }

        return state;
    }

    private byte[] Write()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // This block must end before the buffer is read, because disposing the writer flushes its
        // last bytes into it.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("projectId", ProjectId);
            writer.WriteString("userId", UserId);
            writer.WriteStartObject("questions");
            foreach (var (name, question) in Questions)
            {
                writer.WriteStartObject(name);
                writer.WriteString("inUse", question.InUse);
                if (question.Next is not null)
                {
                    writer.WriteString("next", question.Next);
                }

                writer.WriteStartObject("alternatives");
                foreach (var (alternative, stats) in question.Alternatives)
                {
                    writer.WriteStartObject(alternative);
                    writer.WriteNumber("uses", stats.Uses);
                    writer.WriteNumber("reward", stats.Reward);
                    writer.WriteEndObject();
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteStartObject("userAttributes");
            foreach (var (name, value) in UserAttributes)
            {
                writer.WriteNumber(name, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }
}
