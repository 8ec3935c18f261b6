namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// A test that opens the game's window. Skipped, with the reason, where no X server can be had — except
/// in continuous integration (CI=true), where it runs and fails so a missing X server cannot hide.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XServer.UnavailableReason is { } reason && !XServer.InContinuousIntegration)
        {
            Skip = reason;
        }
    }
}
