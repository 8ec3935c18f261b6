/*
 * Folds a batch of events in memory into one entry per database row, then adds those rows to the
 * dashboard tables. The constructor passes each record through Add, which fills the five
 * collections; WriteAsync then sends each non-empty collection as one multi-row upsert, inside the
 * caller's transaction. Counts are added to what is stored, so a record folded in twice would
 * count twice: SqlStore.IngestAsync passes only the records it accepted and commits the rollups
 * together with the events.
 */
using System.Data.Common;
using System.Text;
using Vantor.LiveOps.Ingestion;

namespace Vantor.LiveOps.Storage;

/// <summary>
/// What a batch of new records adds to the small tables the dashboard reads (installs, active days,
/// sessions, the level funnel, ads per placement), so its queries never scan the events. Rows are written
/// in key order, so two servers writing overlapping batches wait for each other instead of deadlocking.
/// </summary>
internal sealed partial class Rollups
{
    /// <summary>
    /// One entry per install, however many records it has in the batch. PostgreSQL refuses an ON
    /// CONFLICT DO UPDATE that meets the same row twice in one statement, so the folding is
    /// required, not just cheaper.
    /// </summary>
    private readonly SortedDictionary<string, InstallDelta> _installs = new(StringComparer.Ordinal);
    private readonly SortedSet<(string Install, int Day)> _days = [];
    /// <summary>
    /// By session id, the earliest day seen in the batch, with the install if one is known.
    /// </summary>
    private readonly SortedDictionary<string, (string? Install, int Day)> _sessions = new(StringComparer.Ordinal);
    private readonly SortedSet<(long Level, string Install)> _levels = [];
    /// <summary>
    /// By placement, three counts in column order: offers, starts, completions.
    /// </summary>
    private readonly SortedDictionary<string, long[]> _ads = new(StringComparer.Ordinal);

    public Rollups(IEnumerable<EventRecord> records)
    {
        foreach (var record in records)
        {
            Add(record);
        }
    }

    public async Task WriteAsync(SqlStore store, DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        if (_installs.Count > 0)
        {
            // Copied to a list because UpsertAsync asks for values by row number, which the
            // dictionary cannot give.
            var installs = _installs.ToList();
            await UpsertAsync(connection, transaction, store.Fill("""
                INSERT INTO installs (install_id, first_day, max_level, play_seconds, ads_completed,
                    test_group_1, test_group_2, test_group_3, test_group_4, test_group_5, test_group_6) VALUES
                """), installs.Count, 11, (r, c) =>
            {
                var (id, delta) = installs[r];
                // Columns 5 to 10 are the six test groups, so column 5 reads Groups[0] and column
                // 10 reads Groups[5]. The order here must match the column list above. In the
                // conflict clause, a new group answer replaces the stored one, while a null leaves
                // it alone.
                return c switch
                {
                    0 => id,
                    1 => delta.FirstDay,
                    2 => delta.MaxLevel,
                    3 => delta.PlaySeconds,
                    4 => delta.AdsCompleted,
                    _ => delta.Groups[c - 5],
                };
            }, store.Fill("""
                ON CONFLICT (install_id) DO UPDATE SET
                    first_day = {least}(installs.first_day, excluded.first_day),
                    max_level = {greatest}(installs.max_level, excluded.max_level),
                    play_seconds = installs.play_seconds + excluded.play_seconds,
                    ads_completed = installs.ads_completed + excluded.ads_completed,
                    test_group_1 = COALESCE(excluded.test_group_1, installs.test_group_1),
                    test_group_2 = COALESCE(excluded.test_group_2, installs.test_group_2),
                    test_group_3 = COALESCE(excluded.test_group_3, installs.test_group_3),
                    test_group_4 = COALESCE(excluded.test_group_4, installs.test_group_4),
                    test_group_5 = COALESCE(excluded.test_group_5, installs.test_group_5),
                    test_group_6 = COALESCE(excluded.test_group_6, installs.test_group_6)
                """), cancellation);
        }

        if (_days.Count > 0)
        {
            var days = _days.ToList();
            await UpsertAsync(connection, transaction, "INSERT INTO install_days (install_id, day) VALUES", days.Count, 2,
                (r, c) => c == 0 ? days[r].Install : days[r].Day, "ON CONFLICT DO NOTHING", cancellation);
        }

        if (_sessions.Count > 0)
        {
            var sessions = _sessions.ToList();
            // A session already stored keeps its row, even when this batch holds an earlier day
            // for it.
            await UpsertAsync(connection, transaction, "INSERT INTO sessions (session_id, install_id, day) VALUES", sessions.Count, 3,
                (r, c) => c switch { 0 => sessions[r].Key, 1 => sessions[r].Value.Install, _ => sessions[r].Value.Day },
                "ON CONFLICT DO NOTHING", cancellation);
        }

        if (_levels.Count > 0)
        {
            var levels = _levels.ToList();
            await UpsertAsync(connection, transaction, "INSERT INTO level_players (level, install_id) VALUES", levels.Count, 2,
                (r, c) => c == 0 ? levels[r].Level : levels[r].Install, "ON CONFLICT DO NOTHING", cancellation);
        }

        if (_ads.Count > 0)
        {
            var ads = _ads.ToList();
            await UpsertAsync(connection, transaction, "INSERT INTO ad_placements (placement, offers, starts, completions) VALUES", ads.Count, 4,
                (r, c) => c == 0 ? ads[r].Key : ads[r].Value[c - 1],
                """
                ON CONFLICT (placement) DO UPDATE SET
                    offers = ad_placements.offers + excluded.offers,
                    starts = ad_placements.starts + excluded.starts,
                    completions = ad_placements.completions + excluded.completions
                """, cancellation);
        }
    }

    private void Add(EventRecord record)
    {
        if (record.Placement is { } placement)
        {
            if (!_ads.TryGetValue(placement, out var counts))
            {
                _ads[placement] = counts = new long[3];
            }

            // Any name other than the two listed counts as a completion.
            counts[record.Name switch { "ad_offer" => 0, "ad_start" => 1, _ => 2 }]++;
        }

        // The first record of a session creates its entry; after that only an earlier day replaces
        // it. With days 12, 10 and 11 in that order, the entry ends at day 10.
        if (record.SessionId is { } session && (!_sessions.TryGetValue(session, out var known) || record.Day < known.Day))
        {
            // An earlier record without an install keeps the install already known; for a new
            // session there is none, and null is stored.
            _sessions[session] = (record.InstallId ?? (known.Install), record.Day);
        }

        // Ads and sessions are counted above even without an install; everything below is kept per
        // install.
        if (record.InstallId is not { } install)
        {
            return;
        }

        if (!_installs.TryGetValue(install, out var delta))
        {
            _installs[install] = delta = new InstallDelta(record.Day);
        }

        delta.FirstDay = Math.Min(delta.FirstDay, record.Day);
        delta.PlaySeconds += record.PlaySeconds ?? 0;
        delta.AdsCompleted += record.Name == "ad_complete" ? 1 : 0;
        for (var i = 0; i < EventRecord.TestGroupCount; i++)
        {
            // The last answer in the batch wins, and a record without one does not erase it.
            delta.Groups[i] = record.TestGroups[i] ?? delta.Groups[i];
        }

        _days.Add((install, record.Day));
        if (record.LevelStarted is { } level)
        {
            // A started level 0 raises the maximum from −1 to 0, so it stays distinct from no
            // level at all.
            delta.MaxLevel = Math.Max(delta.MaxLevel, level);
            _levels.Add((level, install));
        }
    }

    /// <summary>
    /// Builds head, rows and tail into one statement. The callers skip empty collections, since
    /// VALUES with no rows is not valid SQL.
    /// </summary>
    private static async Task UpsertAsync(DbConnection connection, DbTransaction transaction, string head, int rows, int columns, Func<int, int, object?> value, string tail, CancellationToken cancellation)
    {
        await using var command = SqlStore.Command(connection, transaction, "");
        var sql = new StringBuilder(head).Append(' ');
        SqlStore.AddRows(command, sql, rows, columns, value);
        command.CommandText = sql.Append(' ').Append(tail).ToString();
        await command.ExecuteNonQueryAsync(cancellation);
    }
}
