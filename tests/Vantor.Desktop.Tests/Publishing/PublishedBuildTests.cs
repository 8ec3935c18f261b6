/*
 * Runs the published executable as a separate process and judges it by exit code, printed output
 * and the files it leaves. The fixture is shared by the tests of the class and publishes when its
 * Executable is first read, so the first test to start the game pays for the publish. Each test
 * gets its own instance, and with it a fresh temporary folder. Starts go through StartOn, which
 * hides system fonts and any installed runtime; only the play command test calls dotnet directly.
 */
using System.Text.RegularExpressions;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Publishing;

/// <summary>
/// The published Linux build plays as a player would run it: its own executable, started from another folder,
/// with no .NET installation to lean on and no fonts known to the system.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PublishedBuildTests(PublishedLinuxBuild build) : IClassFixture<PublishedLinuxBuild>, IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void ItCarriesItsRuntimeAndChecksEveryLevel()
    {
        var run = Start("--verify-levels");

        // This check has to follow the start: reading Folder alone does not publish, so before the
        // run the folder could still be empty.
        Assert.True(File.Exists(Path.Combine(build.Folder, "libcoreclr.so")), "the .NET runtime is in the folder");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"verified \d+ levels: \d+ cleared, 0 failed", run.Output);
    }

    [WindowFact]
    public void ItPlaysThreeLevelsByItselfWithoutAWindow()
    {
        var run = Start("--autoplay", "3", "--headless");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Autoplayer: played 3 levels", run.Output, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ItDrawsEveryLanguageWithTheFontsBesideIt()
    {
        var run = Start("--lang", "cn", "--frames", "120", "--screenshot", _folder["cn.png"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The folder path goes into a regular expression, so its special characters, such as dots,
        // are escaped to match literally.
        var fonts = Regex.Escape(Path.Combine(build.Folder, "Resources", "Fonts"));
        Assert.Matches($"Fonts: \"MYingHeiPRC-W7\" = {fonts}/MYingHeiPRC-W7.otf \\(resources", run.Output);
        Assert.Matches($"Fonts: \"mplus-1c-heavy\" = {fonts}/mplus-1c-heavy.otf \\(resources", run.Output);
        Assert.DoesNotContain("characters missing", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(_folder["cn.png"]), run.ToString());
    }

    [WindowFact]
    public void WithoutADisplayItSuggestsItsOwnExecutable()
    {
        var run = StartOn(display: null, "--frames", "5");

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Contains("xvfb-run -a " + build.Executable, run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("dotnet run", run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void ThePlayCommandRunsThisBuildCompiledAheadOfTime()
    {
        _ = build.Executable; // publishes first: the play command then finds the compiled images up to date
        var project = Path.Combine(Repository.Root, "src", "Vantor.Desktop", "Vantor.Desktop.csproj");
        // With -getProperty, msbuild prints the evaluated property after running the target, so
        // the trimmed output can be compared as a bare path.
        var run = AppRun.StartExecutable("dotnet", Repository.Root, display: null, new Dictionary<string, string>(),
            "msbuild", project, "-t:ComputeRunArguments", "-p:Configuration=Release", "-getProperty:RunCommand", "-nologo");

        var published = Path.Combine(Repository.Root, "src", "Vantor.Desktop", "bin", "Release", "net10.0", "linux-x64", "publish");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(Path.Combine(published, "Vantor.Desktop"), run.Output.Trim());
        Assert.True(File.Exists(Path.Combine(published, "Vantor.Desktop.r2r.dll")), "the game and the runtime are in one ahead-of-time image");
        Assert.True(File.Exists(Path.Combine(published, "libcoreclr.so")), "the .NET runtime is in the folder");
    }

    private AppRun Start(params string[] args) => StartOn(XServer.Display, args);

    private AppRun StartOn(string? display, params string[] args)
    {
        // The working directory must exist before a process can start in it; being apart from the
        // build folder, it shows up any file looked for relative to the current directory.
        Directory.CreateDirectory(_folder["elsewhere"]);
        var environment = new Dictionary<string, string>
        {
            ["FONTCONFIG_FILE"] = build.EmptyFontConfiguration,
            ["DOTNET_ROOT"] = _folder["no-dotnet"],
        };
        // DOTNET_ROOT names a folder that is never created, so no shared runtime can be found
        // through it. The data directory is added last to each run and lies in the test's own
        // folder.
        return AppRun.StartExecutable(build.Executable, _folder["elsewhere"], display, environment, [.. args, "--data-dir", _folder["data"]]);
    }
}
