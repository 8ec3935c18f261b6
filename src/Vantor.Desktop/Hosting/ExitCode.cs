namespace Vantor.Desktop.Hosting;

/// <summary>Process exit codes of the desktop game.</summary>
public enum ExitCode
{
    Success = 0,

    /// <summary>Something failed while running (see the log).</summary>
    Failure = 1,

    /// <summary>Bad command line or script: nothing was run.</summary>
    Usage = 2,

    /// <summary>No display to open the window on.</summary>
    NoDisplay = 3,
}
