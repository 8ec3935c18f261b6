/*
 * Checks how HostOptionsParser turns command-line arguments into HostOptions, and which message a
 * CommandLineException carries when it refuses them. Good lines are compared with a complete
 * expected value, so an option that changes something else as well also fails. The remaining tests
 * cover the usage text, parsing with an extended option table, and the settings that follow from a
 * combination of options.
 */
using Engine.Platform;
using Vantor.Desktop.Hosting;

namespace Vantor.Desktop.Tests.Hosting;

public class HostOptionsParserTests
{
    /// <summary>
    /// The rows cover both spellings, a value after a space and a value after an equals sign. They
    /// also pin that the language code and the .png ending ignore case, that level 0 is valid, and
    /// that spaces around the tuning project are trimmed.
    /// </summary>
    public static TheoryData<string[], HostOptions> GoodCommandLines => new()
    {
        { [], new HostOptions() },
        { ["--help"], new HostOptions { ShowHelp = true } },
        { ["-h"], new HostOptions { ShowHelp = true } },
        { ["--frames", "120"], new HostOptions { Frames = 120 } },
        { ["--frames=7", "--stats"], new HostOptions { Frames = 7, PrintStats = true } },
        { ["--lang", "ja"], new HostOptions { Language = SystemLanguage.Japanese } },
        { ["--lang=CN"], new HostOptions { Language = SystemLanguage.ChineseSimplified } },
        { ["--lang", "en"], new HostOptions { Language = SystemLanguage.English } },
        { ["--level", "0"], new HostOptions { StartLevel = 0 } },
        { ["--level=23"], new HostOptions { StartLevel = 23 } },
        { ["--render-scale", "0.5"], new HostOptions { RenderScale = 0.5f } },
        { ["--screenshot", "/tmp/x/a.PNG"], new HostOptions { ScreenshotPath = "/tmp/x/a.PNG" } },
        { ["--data-dir", "/tmp/d", "--script", "/tmp/s.txt"], new HostOptions { DataDirectory = "/tmp/d", ScriptPath = "/tmp/s.txt" } },
        { ["--demo", "--frames", "600", "--stats"], new HostOptions { Demo = true, Frames = 600, PrintStats = true } },
        { ["--tuning-project", " studio-test-7 "], new HostOptions { TuningProjectId = "studio-test-7" } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void ReadsGoodCommandLines(string[] args, HostOptions expected)
    {
        Assert.Equal(expected, HostOptionsParser.Parse(args));
    }

    /// <summary>
    /// The expected text is only a fragment of the message. Among the edges, 99999999999 does not
    /// fit an int and is reported as not being a whole number, and NaN must be refused although it
    /// compares false with both bounds of the range. The two --demo rows put the conflicting
    /// options in either order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "1e3" }, "whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "whole number")]
    [InlineData(new[] { "--level", "-1" }, "at least 0")]
    [InlineData(new[] { "--level", "two" }, "at least 0")]
    [InlineData(new[] { "--lang", "de" }, "en, ja or cn")]
    [InlineData(new[] { "--render-scale", "0" }, "from 0.1 to 1")]
    [InlineData(new[] { "--render-scale", "1.5" }, "from 0.1 to 1")]
    [InlineData(new[] { "--render-scale", "NaN" }, "from 0.1 to 1")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "must end in .png")]
    [InlineData(new[] { "--data-dir", "" }, "expects a path")]
    [InlineData(new[] { "--tuning-project", " " }, "without control characters")]
    [InlineData(new[] { "--stats=yes" }, "takes no value")]
    [InlineData(new[] { "--fly" }, "unknown option '--fly'")]
    [InlineData(new[] { "level3" }, "unexpected argument 'level3'")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "more than once")]
    [InlineData(new[] { "--demo", "--autoplay", "2" }, "--demo shows the demo scene")]
    [InlineData(new[] { "--level", "4", "--demo" }, "leave out --autoplay and --level")]
    public void RejectsBadCommandLinesWithAMessage(string[] args, string expected)
    {
        var e = Assert.Throws<CommandLineException>(() => HostOptionsParser.Parse(args));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UsageListsEveryOptionOfTheTable()
    {
        var usage = HostOptionsParser.Usage();
        // Walking the table itself means that a newly added row is checked here without a change
        // to the test.
        foreach (var option in HostOptionTable.All)
        {
            Assert.Contains(option.Name, usage, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void ANewOptionIsOneTableRow()
    {
        // The extra switch sets PrintStats only to have an effect that can be observed. The same
        // table goes to both Parse and Usage, which shows that neither needs its own code for a
        // new option.
        HostOption[] table = [.. HostOptionTable.All, HostOption.Switch("--quiet", "print nothing", o => o with { PrintStats = true })];
        Assert.True(HostOptionsParser.Parse(["--quiet"], table).PrintStats);
        Assert.Contains("--quiet", HostOptionsParser.Usage(table), StringComparison.Ordinal);
    }

    /// <summary>
    /// A frame limit, a script or autoplay gives a fixed frame step. A screenshot or the demo does
    /// not, yet those runs do not remember the window either, so the two settings are not simply
    /// opposites.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, true)]
    [InlineData(new[] { "--lang", "ja" }, false, true)]
    [InlineData(new[] { "--frames", "5" }, true, false)]
    [InlineData(new[] { "--script", "s.txt" }, true, false)]
    [InlineData(new[] { "--autoplay", "3" }, true, false)]
    [InlineData(new[] { "--screenshot", "a.png" }, false, false)]
    [InlineData(new[] { "--demo" }, false, false)]
    public void AutomatedRunsStepAFixedFrameAndOpenTheDefaultWindow(string[] args, bool fixedDelta, bool remembersWindow)
    {
        var options = HostOptionsParser.Parse(args);
        // Comparing a tuple shows both settings in one failure message.
        Assert.Equal((fixedDelta, remembersWindow), (options.FixedFrameDelta, options.RemembersWindow));
    }

    /// <summary>
    /// The first row has no autoplay at all, the second adds an option that needs a window, and the
    /// third gives an autoplay count below the minimum of 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless" }, "--headless runs only with --autoplay")]
    [InlineData(new[] { "--autoplay", "2", "--headless", "--screenshot", "a.png" }, "need the window")]
    [InlineData(new[] { "--autoplay", "0" }, "at least 1")]
    public void HeadlessRunsNeedAnAutoplayAndNoWindowOptions(string[] args, string message)
    {
        var error = Assert.Throws<CommandLineException>(() => HostOptionsParser.Parse(args));
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
