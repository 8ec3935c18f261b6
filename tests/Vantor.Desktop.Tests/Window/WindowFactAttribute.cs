namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// A test that opens the game's window. Skipped, with the reason, where no X server can be had — except
/// in continuous integration (CI=true), where it runs and fails so a missing X server cannot hide.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string ReleaseBuildReason =
        "the game under test is a Release build (the suite was built in Release); the developer console exists only in development builds";

    private bool _developmentBuildOnly;

    public WindowFactAttribute()
    {
        if (XServer.UnavailableReason is { } reason && !XServer.InContinuousIntegration)
        {
            Skip = reason;
        }
    }

    /// <summary>The test needs what only a development (Debug) build has, such as the developer console.</summary>
    public bool DevelopmentBuildOnly
    {
        get => _developmentBuildOnly;
        set
        {
            _developmentBuildOnly = value;
            if (value && !IsDevelopmentBuild)
            {
                Skip = ReleaseBuildReason;
            }
        }
    }

    // The game next to the tests is built in the suite's configuration.
    private static readonly bool IsDevelopmentBuild =
#if DEBUG
        true;
#else
        false;
#endif
}
