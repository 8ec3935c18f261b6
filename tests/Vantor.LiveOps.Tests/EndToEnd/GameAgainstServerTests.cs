using System.Data.Common;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Npgsql;
using Vantor.LiveOps.Tests.Fixtures;

namespace Vantor.LiveOps.Tests.EndToEnd;

public sealed class GameAgainstServerTests
{
    [Theory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task TheRealGameGetsItsTestGroupsFromTheServerAndEveryEventArrivesOnceAcrossAServerRestart(string engine)
    {
        await using var host = await LiveOpsHost.StartAsync(engine);
        var game = Directory.CreateTempSubdirectory("liveops-game-");
        try
        {
            using (var operators = host.Client(LiveOpsHost.Token))
            {
                (await operators.PutAsync("api/config", LiveOpsHost.Json("{\"TestGroup1\":\"IntrAd_N8\",\"TestGroup3\":\"Undo_on\"}"))).EnsureSuccessStatusCode();
            }

            // The server goes away as soon as the first records have arrived and comes back a moment later.
            var output = await GameProcess.AutoplayAsync(host.BaseUrl, game.FullName, 5, async running =>
            {
                HeadlessChromium.WaitUntil(() => host.Store.GetSummaryAsync(CancellationToken.None).GetAwaiter().GetResult().Events > 0, "the first records", 120);
                Assert.False(running.HasExited, "the game ended before the server could be stopped");
                await host.StopAsync();
                await Task.Delay(TimeSpan.FromSeconds(1));
                await host.StartAsync();
            });

            var firstLaunch = (await StoredRecordsAsync(host)).Concat(await OutboxAsync(game.FullName))
                .Select(static r => r.GetProperty("sessionId").GetString()).ToHashSet(StringComparer.Ordinal);

            // What a cut-off run leaves in the outbox goes out at the next launch.
            await GameProcess.AutoplayAsync(host.BaseUrl, game.FullName, 1);

            Assert.Contains("IntrAd_N8", await File.ReadAllTextAsync(Path.Combine(game.FullName, "vt-user-prod")), StringComparison.Ordinal);
            var stored = await StoredRecordsAsync(host);
            // Records logged as the second launch closes may wait in the outbox for the launch after it;
            // nothing of the first launch may, and nothing waiting is stored already.
            var storedIds = stored.Select(static r => r.GetProperty("id").GetString()).ToHashSet(StringComparer.Ordinal);
            Assert.All(await OutboxAsync(game.FullName), r =>
            {
                Assert.DoesNotContain(r.GetProperty("sessionId").GetString(), firstLaunch);
                Assert.DoesNotContain(r.GetProperty("id").GetString(), storedIds);
            });
            Assert.Contains(stored, static r => r.GetProperty("kind").GetString() == "user_property" && r.GetProperty("name").GetString() == "test_group_1" && r.GetProperty("value").GetString() == "IntrAd_N8");
            // Every record carries its id, and each id is stored once: a batch sent again was dropped.
            Assert.Equal(stored.Count, stored.Select(static r => r.GetProperty("id").GetString()).Distinct(StringComparer.Ordinal).Count());
            Assert.Single(stored.Select(static r => r.GetProperty("installId").GetString()).Distinct(StringComparer.Ordinal));
            Assert.Equal(2, stored.Select(static r => r.GetProperty("sessionId").GetString()).Distinct(StringComparer.Ordinal).Count());
            var levels = stored.Where(static r => r.GetProperty("name").GetString() == "level_start")
                .Select(static r => r.GetProperty("parameters").EnumerateArray().Single(static p => p.GetProperty("name").GetString() == "index").GetProperty("value").GetInt64())
                .Distinct().Order().ToList();
            // Level numbers count from 1; the level a run leaves unfinished starts again at the next launch.
            Assert.True(levels.Count >= 6, output);
            Assert.Equal(Enumerable.Range(1, levels.Count).Select(static i => (long)i), levels);

            // The funnel: the one player reached every level played.
            var summary = await host.Store.GetSummaryAsync(CancellationToken.None);
            Assert.Equal((1L, 2L, (long)stored.Count), (summary.Players, summary.Sessions, summary.Events));
            Assert.Equal(levels.Select(static l => (l, 1L)), summary.Levels.Select(static l => (l.Level, l.Players)));
        }
        finally
        {
            game.Delete(recursive: true);
        }
    }

    private static async Task<List<JsonElement>> OutboxAsync(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, "analytics-outbox.jsonl");
        return File.Exists(path)
            ? [.. (await File.ReadAllLinesAsync(path)).Where(static l => l.Length > 0).Select(static l => JsonDocument.Parse(l).RootElement)]
            : [];
    }

    private static async Task<List<JsonElement>> StoredRecordsAsync(LiveOpsHost host)
    {
        await using DbConnection connection = host.PostgresConnectionString is { } postgres
            ? new NpgsqlConnection(postgres)
            : new SqliteConnection("Data Source=" + Path.Combine(host.DataDirectory, "liveops.db") + ";Mode=ReadOnly;Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT record FROM events ORDER BY time";
        await using var reader = await command.ExecuteReaderAsync();
        var records = new List<JsonElement>();
        while (await reader.ReadAsync())
        {
            records.Add(JsonDocument.Parse(reader.GetString(0)).RootElement);
        }

        return records;
    }
}
