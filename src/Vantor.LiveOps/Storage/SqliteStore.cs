using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Vantor.LiveOps.Storage;

/// <summary>
/// The store in one SQLite file, for a server on one machine. SQLite takes one writer at a time, so this
/// process queues its writes itself instead of making them wait on the file lock.
/// </summary>
public sealed class SqliteStore : SqlStore
{
    public const string FileName = "liveops.db";

    private static readonly Dictionary<string, string> Words = new()
    {
        ["events_partitioning"] = "",
        ["identity"] = "INTEGER PRIMARY KEY AUTOINCREMENT",
        ["least"] = "min",
        ["greatest"] = "max",
    };

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writer = new(1, 1);

    public SqliteStore(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    protected override IReadOnlyDictionary<string, string> Dialect => Words;

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellation);
        // Readers go on while one writer writes; NORMAL syncing is safe with the write-ahead log.
        await ExecuteAsync(connection, null, "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000;", cancellation);
        return connection;
    }

    protected override Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellation) => Task.CompletedTask;

    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancellation)
    {
        await _writer.WaitAsync(cancellation);
        return new Turn(_writer);
    }

    public override ValueTask DisposeAsync()
    {
        using (var connection = new SqliteConnection(_connectionString))
        {
            // Closes this database's idle pooled connections, so the file is free once the server stops.
            SqliteConnection.ClearPool(connection);
        }

        _writer.Dispose();
        return ValueTask.CompletedTask;
    }
}
