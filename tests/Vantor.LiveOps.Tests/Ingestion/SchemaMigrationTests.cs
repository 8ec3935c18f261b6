/*
 * Runs four stores against one fresh PostgreSQL database at once and checks, over a separate
 * connection, that schema_migrations ends with a single row carrying the newest version.
 */
using Npgsql;
using Vantor.LiveOps.Storage;
using Vantor.LiveOps.Tests.Fixtures;

namespace Vantor.LiveOps.Tests.Ingestion;

public sealed class SchemaMigrationTests
{
    [PostgresFact]
    public async Task ServersStartingTogetherOverOnePostgreSQLMigrateItOnce()
    {
        var database = TestPostgres.CreateDatabase();
        // ToList fixes the four instances; a lazy query would build new stores on each
        // enumeration, so the finally block would dispose others than those that migrated.
        var stores = Enumerable.Range(0, 4).Select(_ => new PostgresStore(database)).ToList();
        try
        {
            await Task.WhenAll(stores.Select(static s => s.MigrateAsync(CancellationToken.None)));
        }
        finally
        {
            foreach (var store in stores)
            {
                await store.DisposeAsync();
            }
        }

        await using var connection = new NpgsqlConnection(database);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT COUNT(*), MAX(version) FROM schema_migrations", connection);
        await using var reader = await command.ExecuteReaderAsync();
        await reader.ReadAsync();
        Assert.Equal((1L, SchemaMigrations.All[^1].Version), (reader.GetInt64(0), reader.GetInt32(1)));
    }
}
