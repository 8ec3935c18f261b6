namespace Vantor.Desktop.Tests.Hosting;

/// <summary>
/// A test that needs a file the process has no right to read. Skipped, with the reason, where file
/// rights do not bind this process (run as root) or the platform sets them differently.
/// </summary>
public sealed class FileRightsFactAttribute : FactAttribute
{
    public FileRightsFactAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "file rights are set differently on Windows";
        }
        else if (!AreEnforced())
        {
            Skip = "this process reads files without read rights (it runs as root)";
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool AreEnforced()
    {
        var probe = Path.GetTempFileName();
        try
        {
            File.SetUnixFileMode(probe, UnixFileMode.None);
            File.ReadAllBytes(probe);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
