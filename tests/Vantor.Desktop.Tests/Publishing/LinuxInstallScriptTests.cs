/*
 * Runs tools/install-linux.sh through bash against an invented build and a temporary home, then
 * looks at the files it wrote or removed. FakeBuild supplies a shell script in place of the game,
 * and HomeEnvironment redirects HOME and XDG_DATA_HOME, so the real user's menu is left alone. Run
 * and Start return the exit code with both output streams joined, which the tests use as failure
 * text. One test goes further and starts the installed entry through gio.
 */
using System.Diagnostics;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Publishing;

/// <summary>tools/install-linux.sh puts a menu entry and the icon into the user's data folder, and takes them away again.</summary>
public sealed class LinuxInstallScriptTests : IDisposable
{
    /// <summary>
    /// These bytes are only copied and compared, so they need not form a complete image.
    /// </summary>
    private static readonly byte[] Icon = [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3];

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // XDG_DATA_HOME ("~" = the temporary home; "" = unset), where the entry and the icon go
    [Theory]
    [InlineData("", "~/.local/share")]
    [InlineData("relative/share", "~/.local/share")]
    [InlineData("~/xdg data", "~/xdg data")]
    public void ItInstallsIntoTheDataFolderAndUninstallsFromIt(string xdg, string expected)
    {
        var build = FakeBuild("Vantor");
        // A relative XDG_DATA_HOME is expected to be ignored in favour of the default under the
        // home folder, and a path with a space must work unchanged.
        var data = expected.Replace("~", _folder["home"]);
        var entry = Path.Combine(data, "applications", "vantor.desktop");
        var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "vantor.png");

        var install = Run(xdg, build);
        Assert.True(install.ExitCode == 0, install.Output);
        Assert.Equal(Icon, File.ReadAllBytes(icon));
        var lines = File.ReadAllLines(entry);
        Assert.Equal("[Desktop Entry]", lines[0]);
        Assert.Contains($"Exec=\"{Path.Combine(build, "Vantor.Desktop")}\"", lines);
        Assert.Contains("Icon=vantor", lines);

        var uninstall = Run(xdg, "--uninstall");
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        Assert.False(File.Exists(entry), "the entry is removed");
        Assert.False(File.Exists(icon), "the icon is removed");
    }

    [ProgramFact("gio", "libglib2.0-bin")]
    public void TheDesktopStartsTheGameFromAFolderWithAnyName()
    {
        // Quotes, the dollar sign, backticks and the backslash have a special meaning inside a
        // quoted Exec value, so this name fails to start unless the script escapes them.
        var build = FakeBuild("My \"Games\" $HOME `id` back\\slash");
        Assert.True(Run("", build).ExitCode == 0);

        var entry = Path.Combine(_folder["home"], ".local", "share", "applications", "vantor.desktop");
        var launch = Start("gio", ["launch", entry], HomeEnvironment(""));
        Assert.True(launch.ExitCode == 0, launch.Output);
        var ran = Path.Combine(build, "ran");
        // The launch command may return before the game has run, so the test waits up to 20
        // seconds for the file that the fake game writes.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(ran) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(ran), "the game was started through its menu entry");
    }

    /// <summary>
    /// The first folder is never created. The second holds a complete build, but its name contains
    /// a percent sign, which introduces field codes in an Exec line.
    /// </summary>
    [Theory]
    [InlineData("no-build", false)]
    [InlineData("100% fun", true)]
    public void ItRefusesWhatItCannotInstallAndWritesNothing(string folder, bool isBuild)
    {
        var build = isBuild ? FakeBuild(folder) : _folder[folder];

        var run = Run("", build);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("install-linux.sh:", run.Output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(_folder["home"], ".local", "share", "applications")), "nothing is installed");
    }

    /// <summary>
    /// The fake game writes a file named ran next to itself, which lets a test see that it was
    /// started and from which folder.
    /// </summary>
    private string FakeBuild(string name)
    {
        var build = Path.Combine(_folder["builds"], name);
        Directory.CreateDirectory(build);
        var executable = Path.Combine(build, "Vantor.Desktop");
        File.WriteAllText(executable, "#!/bin/sh\necho ran > \"$(dirname \"$0\")/ran\"\n");
        if (!OperatingSystem.IsWindows())
        {
            // Without the execute right the menu entry could not start the script.
            File.SetUnixFileMode(executable, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        File.WriteAllBytes(Path.Combine(build, "vantor.png"), Icon);
        return build;
    }

    /// <summary>
    /// A null value leaves the variable out of the child's environment, so one inherited from the
    /// machine cannot leak into the test.
    /// </summary>
    private Dictionary<string, string?> HomeEnvironment(string xdg) => new()
    {
        ["HOME"] = _folder["home"],
        ["XDG_DATA_HOME"] = xdg.Length == 0 ? null : xdg.Replace("~", _folder["home"]),
    };

    private (int ExitCode, string Output) Run(string xdg, params string[] args) =>
        Start("bash", [Path.Combine(Repository.Root, "tools", "install-linux.sh"), .. args], HomeEnvironment(xdg));

    private static (int ExitCode, string Output) Start(string program, string[] args, Dictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            // Arguments are added one by one, so spaces and quotes in a folder name reach the
            // program unchanged.
            start.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Standard error is read in the background while standard output is read here. Reading
        // them one after the other could deadlock once the child fills the pipe nobody is reading.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}
