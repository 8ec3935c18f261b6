using System.Runtime.Versioning;

namespace Vantor.Tests.App;

/// <summary>Makes a folder read-only for the test process and writable again when disposed.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ReadOnlyFolder : IDisposable
{
    private const UnixFileMode ReadAndList = UnixFileMode.UserRead | UnixFileMode.UserExecute;
    private readonly string _path;
    private readonly UnixFileMode _mode;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        _mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, ReadAndList);
    }

    /// <summary>Whether a read-only folder really stops this process from creating a file in it.</summary>
    public static bool IsEnforced()
    {
        var probe = Directory.CreateTempSubdirectory("vantor-readonly-").FullName;
        try
        {
            using (new ReadOnlyFolder(probe))
            {
                try
                {
                    File.WriteAllText(Path.Combine(probe, "probe"), "");
                    return false;
                }
                catch (UnauthorizedAccessException)
                {
                    return true;
                }
            }
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    public void Dispose() => File.SetUnixFileMode(_path, _mode);
}
