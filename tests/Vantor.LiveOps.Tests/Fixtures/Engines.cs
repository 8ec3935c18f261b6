namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>The storage engines a test runs on: SQLite always, PostgreSQL where the test run has one (and always in CI, where a missing one fails).</summary>
public static class Engines
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static TheoryData<string> All
    {
        get
        {
            var engines = new TheoryData<string> { Sqlite };
            if (TestPostgres.UnavailableReason is null || TestPostgres.InContinuousIntegration)
            {
                engines.Add(Postgres);
            }

            return engines;
        }
    }
}
