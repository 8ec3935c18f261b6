namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>
/// A test in a real headless browser. Skipped, with the reason, where Chromium or its driver is missing —
/// except in continuous integration (CI=true), where it runs and fails so a missing browser cannot hide.
/// </summary>
public sealed class BrowserFactAttribute : FactAttribute
{
    public BrowserFactAttribute()
    {
        if (HeadlessChromium.UnavailableReason is { } reason && !TestPostgres.InContinuousIntegration)
        {
            Skip = reason;
        }
    }
}
