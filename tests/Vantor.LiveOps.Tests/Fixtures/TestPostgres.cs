using Npgsql;

namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>
/// The throwaway PostgreSQL server of the test run, named by <c>VANTOR_LIVEOPS_TEST_POSTGRES</c> (a connection
/// string to a database the tests may create databases from; <c>.ci/run</c> starts one). Each test gets a
/// database of its own.
/// </summary>
public static class TestPostgres
{
    public const string Variable = "VANTOR_LIVEOPS_TEST_POSTGRES";

    private static readonly Lazy<string?> Problem = new(FindProblem);

    public static bool InContinuousIntegration =>
        string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why PostgreSQL tests cannot run here; null when they can.</summary>
    public static string? UnavailableReason => Problem.Value;

    private static string? ServerConnectionString => Environment.GetEnvironmentVariable(Variable);

    /// <summary>A new empty database; its connection string.</summary>
    public static string CreateDatabase()
    {
        var server = ServerConnectionString ?? throw new InvalidOperationException(UnavailableReason);
        var name = "liveops_test_" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(server))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The name is made here from a GUID; a database name cannot be a parameter.
            command.CommandText = "CREATE DATABASE " + name;
            command.ExecuteNonQuery();
        }

        return new NpgsqlConnectionStringBuilder(server) { Database = name }.ToString();
    }

    private static string? FindProblem()
    {
        if (string.IsNullOrWhiteSpace(ServerConnectionString))
        {
            return $"no PostgreSQL server for the tests: {Variable} is not set (.ci/run starts a throwaway one)";
        }

        try
        {
            using var connection = new NpgsqlConnection(ServerConnectionString);
            connection.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or InvalidOperationException or ArgumentException)
        {
            return $"the PostgreSQL server in {Variable} cannot be reached: {e.Message}";
        }
    }
}
