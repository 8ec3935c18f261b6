namespace Vantor.Tests.App;

/// <summary>
/// A test that needs a folder the process cannot write into. Skipped, with the reason, where folder
/// permissions do not bind this process (run as root) or the platform has no such permissions.
/// </summary>
public sealed class ReadOnlyFolderFactAttribute : FactAttribute
{
    public ReadOnlyFolderFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "folder permissions are set differently on Windows";
        }
        else if (!ReadOnlyFolder.IsEnforced())
        {
            Skip = "this process may write into read-only folders (it runs as root)";
        }
    }
}
