/*
 * Exercises the events endpoint from outside: dropping of duplicates, refusal of faulty batches,
 * the rate limit per install and survival of a restart. Each test, and each case of a theory, runs
 * against a fresh host, so the expected totals count only what that test posted. Bodies come from
 * Records or, where they must be malformed, from hand-written JSON. After the HTTP answer, the
 * tests also check the summary, to show that the stored state agrees with what the client was
 * told.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Vantor.LiveOps.Tests.Fixtures;
using static Vantor.LiveOps.Tests.Fixtures.Records;

namespace Vantor.LiveOps.Tests.Ingestion;

public sealed class EventIngestionTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.UtcNow;

    [Theory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task ABatchSentAgainCountsOnceWhileRecordsWithoutAnIdCountEachTime(string engine)
    {
        await using var host = await LiveOpsHost.StartAsync(engine);
        using var client = host.Client();
        var install = NewId();
        var session = NewId();
        // Three records carry an id and the last has neither id, install nor session. The ids are
        // fixed in the text here, so posting it twice repeats them.
        var batch = Batch(
            UserProperty(install, "test_group_1", "IntrAd_N8", Now, NewId()),
            LevelStart(install, 0, Now, NewId(), session),
            LevelStart(install, 1, Now, NewId(), session),
            Event(null, "app_open", Now, []));

        var first = await client.PostAsync("events", LiveOpsHost.Json(batch));
        var again = await client.PostAsync("events", LiveOpsHost.Json(batch));

        Assert.Equal("{\"stored\":4,\"duplicates\":0}", await first.Content.ReadAsStringAsync());
        // Only the record without an id is stored again; the other three are recognised by theirs.
        Assert.Equal("{\"stored\":1,\"duplicates\":3}", await again.Content.ReadAsStringAsync());
        using var operators = host.Client(LiveOpsHost.Token);
        var summary = await operators.GetStringAsync("api/summary");
        // Five events are the four of the first post plus one of the second. The app_open without
        // an install adds to the events but to neither players nor sessions.
        Assert.Equal("{\"players\":1,\"sessions\":1,\"events\":5,\"duplicatesDropped\":3,\"levels\":[{\"level\":0,\"players\":1},{\"level\":1,\"players\":1}]}", summary);
    }

    /// <summary>
    /// Each row holds a label, a body, the expected status and a piece of the expected error.
    /// Status 400 stands for a body of the wrong form, 413 for one too large and 422 for a record
    /// with bad content.
    /// </summary>
    public static TheoryData<string, string, int, string> BadBatches()
    {
        var install = NewId();
        var good = LevelStart(install, 0, Now, NewId()).ToJsonString();
        // Limits are passed by little: 501 records against 500, and a pad of 1,048,576 characters
        // that already fills the size limit before the JSON around it is added. Records are
        // numbered from zero in errors, so the 17 after one good record is "record 1".
        return new TheoryData<string, string, int, string>
        {
            { "not JSON", "{\"events\":[", 400, "not JSON" },
            { "an array", "[" + good + "]", 400, "{\"events\":[record" },
            { "events not an array", "{\"events\":{}}", 400, "{\"events\":[record" },
            { "nested too deep", "{\"events\":[" + new string('[', 40) + new string(']', 40) + "]}", 400, "not JSON" },
            { "too many records", "{\"events\":[" + string.Join(",", Enumerable.Repeat(good, 501)) + "]}", 413, "at most 500" },
            { "more than 1 MiB", "{\"events\":[" + good + "],\"pad\":\"" + new string('x', 1024 * 1024) + "\"}", 413, "larger than 1048576" },
            { "a bad record after a good one", "{\"events\":[" + good + ",17]}", 422, "record 1: a record must be an object" },
            { "no time", "{\"events\":[{\"kind\":\"event\",\"name\":\"app_open\"}]}", 422, "\"time\"" },
            { "unknown kind", Bad("\"kind\":\"drop table\""), 422, "\"kind\"" },
            { "id not a UUID", Bad("\"id\":\"1; DROP TABLE events\""), 422, "\"id\" must be a UUID" },
            { "install id a number", Bad("\"installId\":5"), 422, "\"installId\" must be a UUID" },
            { "name too long", "{\"events\":[{\"time\":\"2025-05-01T18:30:00Z\",\"kind\":\"event\",\"name\":\"" + new string('n', 65) + "\"}]}", 422, "\"name\"" },
            { "level past any level", "{\"events\":[{\"time\":\"2025-05-01T18:30:00Z\",\"kind\":\"event\",\"name\":\"level_start\",\"parameters\":[{\"name\":\"index\",\"type\":\"int\",\"value\":9007199254740993}]}]}", 422, "level number" },
            { "parameter of the wrong type", "{\"events\":[{\"time\":\"2025-05-01T18:30:00Z\",\"kind\":\"event\",\"name\":\"ad_start\",\"parameters\":[{\"name\":\"placement\",\"type\":\"int\",\"value\":\"x\"}]}]}", 422, "parameter \"placement\"" },
            { "user property not text", "{\"events\":[{\"time\":\"2025-05-01T18:30:00Z\",\"kind\":\"user_property\",\"name\":\"test_group_1\",\"value\":3}]}", 422, "\"value\"" },
        };

        // The field is appended to a record that already has time, kind and name. A "kind" passed
        // in is therefore the second one in the object, and its case expects that value to be
        // refused.
        static string Bad(string field) => "{\"events\":[{\"time\":\"2025-05-01T18:30:00Z\",\"kind\":\"event\",\"name\":\"app_open\"," + field + "}]}";
    }

    /// <summary>
    /// The case with a good record before the bad one shows that a batch is taken whole or not at
    /// all: the good record must not be stored either.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadBatches))]
    public async Task ARefusedBatchNamesItsFaultAndStoresNothing(string what, string body, int status, string reason)
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite);
        using var client = host.Client();

        var response = await client.PostAsync("events", new StringContent(body, Encoding.UTF8, "application/json"));

        // The label goes into the message so that a failure tells which case broke.
        Assert.True(status == (int)response.StatusCode, what + ": " + response.StatusCode);
        var error = Parse(await response.Content.ReadAsStringAsync()).GetProperty("error").GetString()!;
        Assert.Contains(reason, error, StringComparison.Ordinal);
        var summary = await host.Store.GetSummaryAsync(CancellationToken.None);
        Assert.Equal((0, 0, 0), (summary.Events, summary.Players, summary.DuplicatesDropped));
    }

    /// <summary>
    /// With a limit of two, the posts for levels 0 and 1 pass and the third is refused. They are
    /// sent one after another, which makes the order of the answers certain.
    /// </summary>
    [Fact]
    public async Task AnInstallPastItsRateIsAnswered429AndOthersAreNot()
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite, requestsPerInstallPerMinute: 2);
        using var client = host.Client();
        var busy = NewId();

        var answers = new List<HttpStatusCode>();
        for (var i = 0; i < 3; i++)
        {
            answers.Add((await client.PostAsync("events", LiveOpsHost.Json(Batch(LevelStart(busy, i, Now, NewId()))))).StatusCode);
        }

        // A new install has its own allowance, although it uses the same client and address as the
        // busy one.
        var other = await client.PostAsync("events", LiveOpsHost.Json(Batch(LevelStart(NewId(), 0, Now, NewId()))));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], answers);
        Assert.Equal(HttpStatusCode.OK, other.StatusCode);
        // Two accepted posts of the busy install and one of the other make three; the refused post
        // left nothing behind.
        Assert.Equal(3, (await host.Store.GetSummaryAsync(CancellationToken.None)).Events);
    }

    [Fact]
    public async Task ARestartedServerKeepsItsDataAndItsSchema()
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Sqlite);
        var id = NewId();
        var batch = Batch(LevelStart(NewId(), 3, Now, id));
        using (var client = host.Client())
        {
            await client.PostAsync("events", LiveOpsHost.Json(batch));
        }

        // Stopping disposes the server but keeps the data folder, and the second start reuses
        // folder and port.
        await host.StopAsync();
        await host.StartAsync();

        using var again = host.Client();
        var answer = await again.PostAsync("events", LiveOpsHost.Json(batch));
        // The repeated id can only be known as a duplicate if it was read back from disk.
        Assert.Equal("{\"stored\":0,\"duplicates\":1}", await answer.Content.ReadAsStringAsync());
        var summary = await host.Store.GetSummaryAsync(CancellationToken.None);
        Assert.Equal(3, Assert.Single(summary.Levels).Level);
        // The operator token must not appear as plain text in the database file; its raw bytes are
        // searched as UTF-8.
        Assert.DoesNotContain(LiveOpsHost.Token, Encoding.UTF8.GetString(await File.ReadAllBytesAsync(Path.Combine(host.DataDirectory, "liveops.db"))), StringComparison.Ordinal);
    }
}
