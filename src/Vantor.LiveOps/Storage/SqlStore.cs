/*
 * Stores event batches and configurations, and answers the dashboard's queries, over connections a
 * derived class opens. MigrateAsync must have created the tables before the other methods are
 * used. IngestAsync is the main write path: it claims the batch's ids, inserts the records that
 * are new, lets Rollups update the summary tables and raises the counters, all in one transaction.
 * The dashboard queries read only those summary tables and counters, so their figures are right
 * only as long as each accepted event passes through that path. No state is kept here between
 * calls; each method opens and disposes its own connection.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;
using Vantor.LiveOps.Ingestion;

namespace Vantor.LiveOps.Storage;

/// <summary>
/// The store over plain SQL that SQLite and PostgreSQL both understand; the engines differ only in how a
/// connection is opened, a few schema words, and the preparation of a day's storage. Every value reaches
/// the database as a parameter.
/// </summary>
public abstract class SqlStore : ILiveOpsStore
{
    /// <summary>
    /// The two counter names are keys of stored rows: a changed name would start again from zero.
    /// GetSummaryAsync also writes them straight into its SQL, so they must stay plain constants.
    /// </summary>
    private const string EventsCounter = "events";
    private const string DuplicatesCounter = "duplicates_dropped";

    /// <summary>
    /// InsertEventsAsync supplies values by position in this list, so the order here and in its
    /// switch must change together.
    /// </summary>
    private static readonly string[] EventColumns = ["received_day", "id", "install_id", "session_id", "day", "time", "kind", "name", "record"];

    /// <summary>The schema words of this engine: events_partitioning, identity, least, greatest.</summary>
    protected abstract IReadOnlyDictionary<string, string> Dialect { get; }

    /// <summary>
    /// The caller owns the connection and disposes it.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellation);

    /// <summary>Takes the lock that keeps two servers from migrating at once, inside the transaction.</summary>
    protected abstract Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation);

    /// <summary>Makes sure events received on <paramref name="receivedDay"/> have somewhere to go.</summary>
    protected virtual Task PrepareDayAsync(DbConnection connection, int receivedDay, CancellationToken cancellation) => Task.CompletedTask;

    /// <summary>Waits for this process's turn to write, where the engine takes one writer at a time.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancellation) => ValueTask.FromResult<IDisposable?>(null);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Applies the schema steps not yet recorded, all in one transaction: if one fails, the
    /// transaction is disposed without a commit and none of them remain.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        // The lock comes before the versions are read. A server that waited here then sees the
        // steps the other one committed and skips them.
        await LockSchemaAsync(connection, transaction, cancellation);
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_migrations (version INTEGER PRIMARY KEY, applied_at TEXT NOT NULL)", cancellation);
        var applied = new HashSet<long>();
        // The inner scope closes the reader before the next command runs, as a PostgreSQL
        // connection serves one open reader at a time.
        await using (var command = Command(connection, transaction, "SELECT version FROM schema_migrations"))
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
        {
            while (await reader.ReadAsync(cancellation))
            {
                // Converted rather than cast, because the engines may return an INTEGER as
                // different .NET types.
                applied.Add(Convert.ToInt64(reader.GetValue(0), CultureInfo.InvariantCulture));
            }
        }

        foreach (var (version, sql) in SchemaMigrations.All)
        {
            if (applied.Contains(version))
            {
                continue;
            }

            await ExecuteAsync(connection, transaction, Fill(sql), cancellation);
            // Recorded in the same transaction as the step itself, so a step is never applied
            // without its record.
            await using var record = Command(connection, transaction, "INSERT INTO schema_migrations (version, applied_at) VALUES (@version, @at)");
            Add(record, "@version", version);
            Add(record, "@at", DateTimeOffset.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            await record.ExecuteNonQueryAsync(cancellation);
        }

        await transaction.CommitAsync(cancellation);
    }

    /// <summary>
    /// Either the whole batch takes effect or nothing does, so a batch that failed before its
    /// commit can be sent again.
    /// </summary>
    public async Task<IngestResult> IngestAsync(IReadOnlyList<EventRecord> records, DateTimeOffset receivedAt, CancellationToken cancellation)
    {
        if (records.Count == 0)
        {
            return new IngestResult(0, 0);
        }

        // This is the day of arrival, which chooses where the event is stored; the dashboard
        // counts by each record's own Day.
        var receivedDay = Days.Of(receivedAt);
        // Taken before the connection is opened and, as disposal runs in reverse, given back only
        // after the transaction and connection are closed. It is null where the engine needs no
        // turn.
        using var turn = await EnterWriteAsync(cancellation);
        await using var connection = await OpenAsync(cancellation);
        // Runs before the transaction begins: PostgresStore catches an error when another server
        // creates the same partition, and inside a transaction that error would abort everything
        // after it.
        await PrepareDayAsync(connection, receivedDay, cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);

        var fresh = await ClaimIdsAsync(connection, transaction, records, cancellation);
        var accepted = new List<EventRecord>(records.Count);
        foreach (var record in records)
        {
            // Remove succeeds once per id, so a repeat within the batch is dropped too. With ids
            // a, a, b and b already stored, fresh holds only a: the first a is accepted, and the
            // second a and b make two duplicates. A record without an id cannot be checked and is
            // accepted.
            if (record.Id is null || fresh.Remove(record.Id))
            {
                accepted.Add(record);
            }
        }

        var duplicates = records.Count - accepted.Count;
        if (accepted.Count > 0)
        {
            await InsertEventsAsync(connection, transaction, accepted, receivedDay, cancellation);
            // Only accepted records reach the rollups, as these add to stored totals.
            await new Rollups(accepted).WriteAsync(this, connection, transaction, cancellation);
        }

        // The counter rows are shared by all batches and stay locked until commit, so they are
        // updated last to keep that wait short, and in the same order each time.
        await AddToCounterAsync(connection, transaction, EventsCounter, accepted.Count, cancellation);
        await AddToCounterAsync(connection, transaction, DuplicatesCounter, duplicates, cancellation);
        await transaction.CommitAsync(cancellation);
        return new IngestResult(accepted.Count, duplicates);
    }

    public async Task<ConfigVersion?> GetConfigAsync(CancellationToken cancellation) =>
        (await GetConfigHistoryAsync(1, cancellation)).FirstOrDefault();

    /// <summary>
    /// The database assigns the version number, and RETURNING reads it back from the same
    /// statement. With no explicit transaction, the insert commits on its own.
    /// </summary>
    public async Task<ConfigVersion> SaveConfigAsync(string body, DateTimeOffset changedAt, CancellationToken cancellation)
    {
        using var turn = await EnterWriteAsync(cancellation);
        await using var connection = await OpenAsync(cancellation);
        await using var command = Command(connection, null, "INSERT INTO config_versions (changed_at, body) VALUES (@at, @body) RETURNING version");
        // Normalised to UTC so that the returned value has the same form as the one
        // GetConfigHistoryAsync later reads back.
        var at = changedAt.ToUniversalTime();
        Add(command, "@at", at.ToString("O", CultureInfo.InvariantCulture));
        Add(command, "@body", body);
        var version = Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
        return new ConfigVersion(version, at, body);
    }

    public async Task<IReadOnlyList<ConfigVersion>> GetConfigHistoryAsync(int count, CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = Command(connection, null, "SELECT version, changed_at, body FROM config_versions ORDER BY version DESC LIMIT @count");
        Add(command, "@count", count);
        // The time is stored as round-trip text, so it is parsed with the matching style and keeps
        // its offset and full precision.
        return await ReadAllAsync(command, r => new ConfigVersion(
            Convert.ToInt64(r.GetValue(0), CultureInfo.InvariantCulture),
            DateTimeOffset.Parse(r.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
            r.GetString(2)), cancellation);
    }

    /// <summary>
    /// The queries run one after another without a shared transaction, so a batch committed between
    /// them can show in one figure and not in another.
    /// </summary>
    public async Task<Summary> GetSummaryAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        var players = await CountAsync(connection, "SELECT COUNT(*) FROM installs", cancellation);
        var sessions = await CountAsync(connection, "SELECT COUNT(*) FROM sessions", cancellation);
        // COALESCE gives 0 while the counter has no row yet, which is the case until the first
        // event is counted.
        var events = await CountAsync(connection, $"SELECT COALESCE(SUM(value), 0) FROM counters WHERE name = '{EventsCounter}'", cancellation);
        var duplicates = await CountAsync(connection, $"SELECT COALESCE(SUM(value), 0) FROM counters WHERE name = '{DuplicatesCounter}'", cancellation);
        await using var command = Command(connection, null, "SELECT level, COUNT(*) FROM level_players GROUP BY level ORDER BY level");
        var levels = await ReadAllAsync(command, r => new LevelPlayers(Long(r, 0), Long(r, 1)), cancellation);
        return new Summary(players, sessions, events, duplicates, levels);
    }

    public async Task<IReadOnlyList<DailyActivity>> GetDailyActivityAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        // Each half fills the other's column with 0, so a day found in only one table still
        // appears. Rows (100, 5, 0) and (100, 0, 7) sum to 5 players and 7 sessions on day 100. A
        // day with neither has no row.
        await using var command = Command(connection, null, """
            SELECT day, SUM(players), SUM(sessions) FROM (
                SELECT day, COUNT(*) AS players, 0 AS sessions FROM install_days GROUP BY day
                UNION ALL
                SELECT day, 0 AS players, COUNT(*) AS sessions FROM sessions GROUP BY day
            ) activity GROUP BY day ORDER BY day
            """);
        return await ReadAllAsync(command, r => new DailyActivity(Days.DateOf((int)Long(r, 0)), Long(r, 1), Long(r, 2)), cancellation);
    }

    public async Task<IReadOnlyList<RetentionDay>> GetRetentionAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        // The key of install_days allows at most one match per join, so no install is counted
        // twice, and COUNT of a joined column skips the nulls of those who did not return. One
        // install first seen on day 100 and active again only on day 107 gives 1, 0, 1.
        await using var command = Command(connection, null, """
            SELECT i.first_day, COUNT(*), COUNT(d1.install_id), COUNT(d7.install_id)
            FROM installs i
            LEFT JOIN install_days d1 ON d1.install_id = i.install_id AND d1.day = i.first_day + 1
            LEFT JOIN install_days d7 ON d7.install_id = i.install_id AND d7.day = i.first_day + 7
            GROUP BY i.first_day ORDER BY i.first_day
            """);
        return await ReadAllAsync(command, r => new RetentionDay(Days.DateOf((int)Long(r, 0)), Long(r, 1), Long(r, 2), Long(r, 3)), cancellation);
    }

    public async Task<IReadOnlyList<PlacementAds>> GetAdsAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenAsync(cancellation);
        // The totals are already summed by Rollups, one row per placement.
        await using var command = Command(connection, null, "SELECT placement, offers, starts, completions FROM ad_placements ORDER BY placement");
        return await ReadAllAsync(command, r => new PlacementAds(r.GetString(0), Long(r, 1), Long(r, 2), Long(r, 3)), cancellation);
    }

    public async Task<IReadOnlyList<GroupAnswer>> GetGroupAnswersAsync(int group, GroupMetric metric, IReadOnlyList<string>? answers, CancellationToken cancellation)
    {
        // The number becomes part of a column name, so it is checked before any SQL is built.
        ArgumentOutOfRangeException.ThrowIfLessThan(group, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(group, EventRecord.TestGroupCount);

        // The column names come from this code, never from the request.
        var answer = "test_group_" + group.ToString(CultureInfo.InvariantCulture);
        // One is added to max_level because −1 stands for no level started: such an install counts
        // as 0, and one that started level 0 counts as 1.
        var value = metric switch
        {
            GroupMetric.LevelsReached => "(max_level + 1)",
            GroupMetric.PlayTime => "play_seconds",
            GroupMetric.AdsCompleted => "ads_completed",
            _ => throw new ArgumentOutOfRangeException(nameof(metric)),
        };

        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        var filter = new StringBuilder();
        for (var i = 0; i < (answers?.Count ?? 0); i++)
        {
            var name = "@a" + i.ToString(CultureInfo.InvariantCulture);
            filter.Append(i == 0 ? $" AND {answer} IN (" : ", ").Append(name);
            Add(command, name, answers![i]);
        }

        if (filter.Length > 0)
        {
            filter.Append(')');
        }

        // RANK gives tied installs the lowest rank of their tie; adding half of the tie's size
        // less one makes it the average. Values 3, 5, 5, 8 rank 1, 2.5, 2.5, 4, which sum to 10 as
        // 1 to 4 do. Dividing by 2.0 keeps the half. The WHERE clause applies before the ranking,
        // so ranks run only over the installs of the answers asked for.
        command.CommandText = $"""
            SELECT answer, COUNT(*), AVG(value * 1.0), SUM(rank) FROM (
                SELECT {answer} AS answer, {value} AS value,
                    RANK() OVER (ORDER BY {value}) + (COUNT(*) OVER (PARTITION BY {value}) - 1) / 2.0 AS rank
                FROM installs WHERE {answer} IS NOT NULL{filter}
            ) ranked GROUP BY answer ORDER BY COUNT(*) DESC, answer
            """;
        return await ReadAllAsync(command, r => new GroupAnswer(
            r.GetString(0),
            Long(r, 1),
            Convert.ToDouble(r.GetValue(2), CultureInfo.InvariantCulture),
            Convert.ToDouble(r.GetValue(3), CultureInfo.InvariantCulture)), cancellation);
    }

    /// <summary>
    /// Replaces each {word} with this engine's text. A placeholder missing from Dialect stays in
    /// the SQL unchanged, so a new one needs an entry in each store.
    /// </summary>
    internal string Fill(string sql)
    {
        foreach (var (word, text) in Dialect)
        {
            sql = sql.Replace("{" + word + "}", text, StringComparison.Ordinal);
        }

        return sql;
    }

    /// <summary>
    /// A null transaction is for commands that run on their own; within an open transaction the
    /// caller passes it along. The caller disposes the command.
    /// </summary>
    internal static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    internal static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        // ADO.NET takes DBNull, not a null reference, as SQL NULL.
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    /// <summary>Appends <c>(@p0_0, …), (…)</c> for <paramref name="rows"/> rows and binds their values.</summary>
    internal static void AddRows(DbCommand command, StringBuilder sql, int rows, int columns, Func<int, int, object?> value)
    {
        for (var r = 0; r < rows; r++)
        {
            sql.Append(r == 0 ? "(" : ", (");
            for (var c = 0; c < columns; c++)
            {
                var name = string.Create(CultureInfo.InvariantCulture, $"@p{r}_{c}");
                sql.Append(c == 0 ? "" : ", ").Append(name);
                Add(command, name, value(r, c));
            }

            sql.Append(')');
        }
    }

    internal static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellation)
    {
        await using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Inserts the batch's ids and returns those that were not stored before: ON CONFLICT DO
    /// NOTHING skips known ids, and RETURNING lists only rows really inserted. The claim belongs to
    /// the transaction, so a rollback frees the ids again.
    /// </summary>
    private static async Task<HashSet<string>> ClaimIdsAsync(DbConnection connection, DbTransaction transaction, IReadOnlyList<EventRecord> records, CancellationToken cancellation)
    {
        // Sorted so that servers claiming overlapping batches take the ids in the same order and
        // wait for each other rather than deadlock.
        var ids = records.Where(static r => r.Id is not null).Select(static r => r.Id!).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
        var fresh = new HashSet<string>(StringComparer.Ordinal);
        if (ids.Count == 0)
        {
            return fresh;
        }

        await using var command = Command(connection, transaction, "");
        var sql = new StringBuilder("INSERT INTO event_ids (id) VALUES ");
        AddRows(command, sql, ids.Count, 1, (r, _) => ids[r]);
        command.CommandText = sql.Append(" ON CONFLICT DO NOTHING RETURNING id").ToString();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            fresh.Add(reader.GetString(0));
        }

        return fresh;
    }

    private static async Task InsertEventsAsync(DbConnection connection, DbTransaction transaction, List<EventRecord> records, int receivedDay, CancellationToken cancellation)
    {
        await using var command = Command(connection, transaction, "");
        var sql = new StringBuilder("INSERT INTO events (").AppendJoin(", ", EventColumns).Append(") VALUES ");
        // The value for column c belongs to EventColumns[c]; the last case is the record text.
        // Null ids are stored as NULL.
        AddRows(command, sql, records.Count, EventColumns.Length, (r, c) =>
        {
            var record = records[r];
            return c switch
            {
                0 => receivedDay,
                1 => record.Id,
                2 => record.InstallId,
                3 => record.SessionId,
                4 => record.Day,
                5 => record.Time.ToString("O", CultureInfo.InvariantCulture),
                6 => record.Kind,
                7 => record.Name,
                _ => record.Record,
            };
        });
        command.CommandText = sql.ToString();
        await command.ExecuteNonQueryAsync(cancellation);
    }

    private static async Task AddToCounterAsync(DbConnection connection, DbTransaction transaction, string name, long amount, CancellationToken cancellation)
    {
        // Skipping zero avoids locking the shared row for nothing, for example when a batch has no
        // duplicates.
        if (amount == 0)
        {
            return;
        }

        // Creates the row on first use, then adds to it within the database, so concurrent servers
        // do not overwrite each other's amounts.
        await using var command = Command(connection, transaction, "INSERT INTO counters (name, value) VALUES (@name, @amount) ON CONFLICT (name) DO UPDATE SET value = counters.value + excluded.value");
        Add(command, "@name", name);
        Add(command, "@amount", amount);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    private static async Task<long> CountAsync(DbConnection connection, string sql, CancellationToken cancellation)
    {
        await using var command = Command(connection, null, sql);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Converts whatever numeric type the engine returns: in PostgreSQL, for instance, the SUM of a
    /// BIGINT column is a numeric, which a plain GetInt64 might not accept.
    /// </summary>
    private static long Long(DbDataReader reader, int column) => Convert.ToInt64(reader.GetValue(column), CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads every row before returning, in the query's order, because the caller's connection
    /// closes when its method ends. No rows give an empty list, not null.
    /// </summary>
    private static async Task<IReadOnlyList<T>> ReadAllAsync<T>(DbCommand command, Func<DbDataReader, T> read, CancellationToken cancellation)
    {
        var rows = new List<T>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            rows.Add(read(reader));
        }

        return rows;
    }
}
