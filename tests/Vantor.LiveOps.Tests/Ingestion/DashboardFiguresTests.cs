/*
 * Checks the statistics the server derives from the seeded players against figures worked out by
 * hand, and how PostgreSQL lays out the stored events. Each test starts its own host with an empty
 * database, posts the seeded batch over HTTP, then reads the result behind the server's back: from
 * the store in the first test, by SQL in the second. The expected numbers follow from
 * SeededPlayers, so a change to its sessions, levels or ads changes them too.
 */
using Vantor.LiveOps.Ingestion;
using Vantor.LiveOps.Statistics;
using Vantor.LiveOps.Storage;
using Vantor.LiveOps.Tests.Fixtures;

namespace Vantor.LiveOps.Tests.Ingestion;

public sealed class DashboardFiguresTests
{
    [Theory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task TheFiguresOfASeededDatabaseAreTheOnesWorkedOutByHand(string engine)
    {
        await using var host = await LiveOpsHost.StartAsync(engine);
        using (var client = host.Client())
        {
            (await client.PostAsync("events", LiveOpsHost.Json(Records.Batch(SeededPlayers.Records())))).EnsureSuccessStatusCode();
        }

        var store = host.Store;
        var none = CancellationToken.None;
        var day0 = DateOnly.FromDateTime(SeededPlayers.Day0.UtcDateTime);

        // Each of the six Play calls in the seed opens one session. Level 2 counts two players
        // because B stops at level 1.
        var summary = await store.GetSummaryAsync(none);
        Assert.Equal((3, 6), (summary.Players, summary.Sessions));
        Assert.Equal([(0L, 3L), (1, 3), (2, 2), (3, 2), (4, 1), (5, 1)], summary.Levels.Select(static l => (l.Level, l.Players)));

        Assert.Equal(
            [new DailyActivity(day0, 2, 2), new DailyActivity(day0.AddDays(1), 2, 2), new DailyActivity(day0.AddDays(2), 1, 1), new DailyActivity(day0.AddDays(7), 1, 1)],
            await store.GetDailyActivityAsync(none));
        // Of A and B, who start on day 0, only A returns after one day and after seven. C starts a
        // day later and returns the next day, but not after seven.
        Assert.Equal([new RetentionDay(day0, 2, 1, 1), new RetentionDay(day0.AddDays(1), 1, 1, 0)], await store.GetRetentionAsync(none));
        Assert.Equal([new PlacementAds("GetMoreCoin", 2, 1, 1), new PlacementAds("Interstitial", 0, 1, 1)], await store.GetAdsAsync(none));

        // Levels reached: A 6, C 4 (IntrAd_N8), B 2 (IntrAd_A30_5): ranks B 1, C 2, A 3.
        var groups = await GroupComparison.ComputeAsync(store, 1, GroupMetric.LevelsReached, none);
        // The last figure is the rank sum: C and A give 2 + 3 = 5, B gives 1. The mean before it
        // is (6 + 4) / 2 = 5 for the first group.
        Assert.Equal([new GroupAnswer("IntrAd_N8", 2, 5, 5), new GroupAnswer("IntrAd_A30_5", 1, 2, 1)], groups.Answers);
        // H = 12 / (3 · 4) · (5² / 2 + 1² / 1) − 3 · 4.
        Assert.Equal(1.5, groups.KruskalWallis!.H, 9);
        // Two groups make a single pair. B has the lowest rank, so its U is 1 − 1 · 2 / 2 = 0.
        var (answer, test) = Assert.Single(groups.MannWhitney);
        Assert.Equal(("IntrAd_A30_5", 0.0), (answer, Math.Min(test.U1, test.U2)));
        // Twelve finished levels of 20 s each.
        Assert.Equal(240, (await GroupComparison.ComputeAsync(store, 1, GroupMetric.PlayTime, none)).Answers.Sum(static a => a.Mean * a.Installs));
    }

    /// <summary>
    /// The seeded times lie three to ten days back, yet one partition named after today is
    /// expected: the day that counts is the one of arrival, not the record's own time.
    /// </summary>
    [PostgresFact]
    public async Task PostgreSQLKeepsTheEventsOfADayInAPartitionOfTheirOwn()
    {
        await using var host = await LiveOpsHost.StartAsync(Engines.Postgres);
        using (var client = host.Client())
        {
            (await client.PostAsync("events", LiveOpsHost.Json(Records.Batch(SeededPlayers.Records())))).EnsureSuccessStatusCode();
        }

        await using var connection = new Npgsql.NpgsqlConnection(host.PostgresConnectionString);
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT c.relname, (SELECT COUNT(*) FROM events)
            FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid JOIN pg_class p ON p.oid = i.inhparent
            WHERE p.relname = 'events'
            """;
        await using var reader = await command.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync());
        // The seed is built again only for its length; its ids differ from the posted ones, but
        // the number of records is the same.
        Assert.Equal(("events_d" + Days.Of(DateTimeOffset.UtcNow), (long)SeededPlayers.Records().Length), (reader.GetString(0), reader.GetInt64(1)));
        // A second row would mean that the batch was spread over several partitions.
        Assert.False(await reader.ReadAsync());
    }
}
