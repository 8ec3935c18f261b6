namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>
/// A test that needs the run's PostgreSQL server. Skipped, with the reason, where there is none — except in
/// continuous integration (CI=true), where it runs and fails so a missing server cannot hide.
/// </summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (TestPostgres.UnavailableReason is { } reason && !TestPostgres.InContinuousIntegration)
        {
            Skip = reason;
        }
    }
}
