/*
 * Starts the game as a separate process with arguments or a display setting that make it stop
 * early, then checks its exit code and what it wrote. Code 2 goes with bad input on the command
 * line or in a script, 3 with a display that is absent or does not answer, and 0 with the help
 * text. xUnit makes a new instance for each test and disposes it afterwards, so no test sees
 * another's temporary folder.
 */
namespace Vantor.Desktop.Tests.Window;

/// <summary>Runs of the real game that end before a window is needed.</summary>
public sealed class CommandLineProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void AMalformedScriptLineStopsTheRunBeforeTheWindowWithItsLineNumber()
    {
        File.WriteAllText(_folder["bad.txt"], "0 down 10 10\n# fine so far\n7 drag 10 20\n");
        var run = AppRun.Start(null, "--script", _folder["bad.txt"], "--data-dir", _folder["data"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.txt:3: unknown command 'drag'", run.Errors, StringComparison.Ordinal);
        // The run has no display either, so silence about it shows that the script is read before
        // a display is looked for.
        Assert.DoesNotContain("display", run.Errors, StringComparison.OrdinalIgnoreCase);
        AssertNoStackTrace(run);
    }

    [Fact]
    public void WithoutADisplayOneLineSaysWhatIsMissingAndHowToRun()
    {
        var run = AppRun.Start(null, "--frames", "5", "--data-dir", _folder["data"]);
        Assert.Equal(3, run.ExitCode);
        // Empty entries are dropped so that the closing line break does not count as a second
        // line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("DISPLAY", line, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a dotnet run --project src/Vantor.Desktop", line, StringComparison.Ordinal);
        AssertNoStackTrace(run);
    }

    [Fact]
    public void ADisplayNobodyAnswersOnIsNamed()
    {
        var run = AppRun.Start(":431", "--frames", "5", "--data-dir", _folder["data"]);
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("cannot connect to the X display ':431'", run.Errors, StringComparison.Ordinal);
        AssertNoStackTrace(run);
    }

    [Fact]
    public void ABadOptionGetsItsMessageAndTheUsage()
    {
        var run = AppRun.Start(null, "--frames", "many");
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("Vantor: --frames expects a whole number", run.Errors, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", run.Errors, StringComparison.Ordinal);
        AssertNoStackTrace(run);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var run = AppRun.Start(null, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir DIR", "--frames N", "--screenshot PATH", "--script FILE", "--lang en|ja|cn", "--stats", "--demo" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    public void Dispose() => _folder.Dispose();

    private static void AssertNoStackTrace(AppRun run)
    {
        // .NET indents stack frames with three spaces before "at". Both streams are searched
        // because a trace could end up in either.
        Assert.DoesNotContain("   at ", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Output + run.Errors, StringComparison.Ordinal);
    }
}
