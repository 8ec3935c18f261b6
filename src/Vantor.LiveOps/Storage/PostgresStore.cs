using System.Collections.Concurrent;
using System.Data.Common;
using System.Globalization;
using Npgsql;

namespace Vantor.LiveOps.Storage;

/// <summary>
/// The store in PostgreSQL, for many players and several servers. Events are partitioned by the day they
/// were received (one table a day, created on the first batch of the day), so old days can be detached
/// or dropped whole and a day's inserts touch small indexes.
/// </summary>
public sealed class PostgresStore : SqlStore
{
    // Any number that stays the same: servers migrating at once wait on this advisory lock.
    private const long SchemaLockKey = 0x76616e746f72;

    private static readonly Dictionary<string, string> Words = new()
    {
        ["events_partitioning"] = " PARTITION BY RANGE (received_day)",
        ["identity"] = "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY",
        ["least"] = "LEAST",
        ["greatest"] = "GREATEST",
    };

    private readonly NpgsqlDataSource _source;
    private readonly ConcurrentDictionary<int, bool> _preparedDays = new();

    public PostgresStore(string connectionString)
    {
        _source = NpgsqlDataSource.Create(connectionString);
    }

    protected override IReadOnlyDictionary<string, string> Dialect => Words;

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellation) =>
        await _source.OpenConnectionAsync(cancellation);

    protected override async Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation)
    {
        await using var command = Command(connection, transaction, "SELECT pg_advisory_xact_lock(@key)");
        Add(command, "@key", SchemaLockKey);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    protected override async Task PrepareDayAsync(DbConnection connection, int receivedDay, CancellationToken cancellation)
    {
        if (_preparedDays.ContainsKey(receivedDay))
        {
            return;
        }

        // The day is the server's own clock, never a request's; a partition name cannot take a parameter.
        var day = receivedDay.ToString(CultureInfo.InvariantCulture);
        var next = (receivedDay + 1).ToString(CultureInfo.InvariantCulture);
        try
        {
            await ExecuteAsync(connection, null, $"CREATE TABLE IF NOT EXISTS events_d{day} PARTITION OF events FOR VALUES FROM ({day}) TO ({next})", cancellation);
        }
        catch (PostgresException e) when (e.SqlState is PostgresErrorCodes.DuplicateTable or PostgresErrorCodes.UniqueViolation)
        {
            // Another server made it at the same moment.
        }

        _preparedDays[receivedDay] = true;
    }

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
