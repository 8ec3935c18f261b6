/*
 * Runs the AbStats command in process and checks its exit code, standard output and error text.
 * The tests go through the private Run helper, which hands the command two string writers, so no
 * console or child process is involved. The output tests mostly share one small data set, rank
 * sums 6 and 15 with three values per group, whose results can be worked out by hand. One test
 * also reads the operators' guide from the repository, so changing the integration error or the
 * guide's wording can break it.
 */
using System.Globalization;
using AbStats;

namespace Vantor.Tests.Dorvik;

public class AbStatsCommandTests
{
    [Theory]
    [InlineData("kruskal-wallis", "H = 3.857143", "Percent = 95.013")]
    [InlineData("mann-whitney", "U1 = 9.000000|U2 = 0.000000|Mu = 4.500000|Sigma = 2.291288|Z = -1.963961", "Percent = 97.523")]
    public void PrintsEveryOutputWithSixDecimalsWhateverTheCulture(string command, string exactLines, string percentStart)
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting writes a decimal comma, so a number printed with the current culture
        // would come out as 3,857143 and fail here. The finally block puts the old culture back
        // even when an assertion throws, because later code on this thread would otherwise inherit
        // it.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var (exitCode, output, error) = Run(command, "--rank-sums", "6,15", "--counts", "3,3");

            Assert.Equal(AbStatsCommand.Success, exitCode);
            Assert.Empty(error);
            // Trimming the entries also removes the carriage return that a string writer's line
            // ending has on Windows.
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // All lines but the last must match exactly. With N = 6, H = 12 / (6 · 7) · (6² / 3 +
            // 15² / 3) − 3 · 7 = 3.857143. For the other command, U1 = 3 · 3 + 3 · 4 / 2 − 6 = 9,
            // U2 = 9 + 6 − 15 = 0, and Z = (0 − 4.5) / 2.291288.
            Assert.Equal(exactLines.Split('|'), lines[..^1]);
            // Percent comes from an integration, so only its leading digits are pinned; the
            // pattern below checks the six decimals.
            Assert.StartsWith(percentStart, lines[^1], StringComparison.Ordinal);
            Assert.Matches(@"^Percent = \d+\.\d{6}$", lines[^1]);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The last two values bound the absolute error. The lower bound of 0.02 matters for
    /// kruskal-wallis: a more exact integration would fail too, because the guide's "about 0.03
    /// points low" would then be untrue.
    /// </summary>
    [Theory]
    [InlineData("kruskal-wallis", 95.04653865643732, 0.02, 0.04)] // one degree of freedom: chi-square is erf(sqrt(H / 2))
    [InlineData("mann-whitney", 97.52326925791375, 0, 0.001)] // 100 · (1 − Φ(Z))
    public void TheOperatorsGuideStatesTheIntegrationErrorOfPercent(string command, double exact, double least, double most)
    {
        var (_, output, _) = Run(command, "--rank-sums", "6,15", "--counts", "3,3");
        // The range from index 10 skips "Percent = ", which is ten characters long.
        var percent = double.Parse(output.Split('\n', StringSplitOptions.TrimEntries).Single(l => l.StartsWith("Percent", StringComparison.Ordinal))[10..], CultureInfo.InvariantCulture);

        Assert.InRange(Math.Abs(exact - percent), least, most);
        var guide = File.ReadAllText(Path.Combine(RepositoryRoot(), "docs", "operators.md"));
        Assert.Contains("`tools/AbStats`", guide, StringComparison.Ordinal);
        Assert.Contains("about 0.03 points low", guide, StringComparison.Ordinal);
        Assert.Contains("Tied values are not corrected for", guide, StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds Vantor.slnx. Above the drive root
    /// Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Vantor.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("the repository root (Vantor.slnx) is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void OptionsMayComeInEitherOrder()
    {
        // The counts also carry spaces after the commas, which must be accepted. H = 12 / 42 · (9
        // + 49 + 121) / 2 − 21 = 4.571429.
        var (exitCode, output, _) = Run("kruskal-wallis", "--counts", "2, 2, 2", "--rank-sums", "3,7,11");

        Assert.Equal(AbStatsCommand.Success, exitCode);
        Assert.StartsWith("H = 4.571429", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Several rows are valid in all but one respect, so only the named check can reject them: the
    /// counts 3.5,2.5 and 1,2,3 still add up to 6, and the rank sums 1,2,3 do add up to 6 for three
    /// single values. In the last row, ranks 1 to 6 must total 6 · 7 / 2 = 21, but 7 + 15 is 22.
    /// </summary>
    [Theory]
    [InlineData("no command given")]
    [InlineData("unknown command 'kruskal'", "kruskal", "--rank-sums", "6,15", "--counts", "3,3")]
    [InlineData("--rank-sums is missing", "kruskal-wallis")]
    [InlineData("--counts is missing", "kruskal-wallis", "--rank-sums", "6,15")]
    [InlineData("--counts needs a comma-separated list", "mann-whitney", "--rank-sums", "6,15", "--counts")]
    [InlineData("unknown option '--count'", "mann-whitney", "--rank-sums", "6,15", "--count", "3,3")]
    [InlineData("--counts is given twice", "mann-whitney", "--counts", "3,3", "--rank-sums", "6,15", "--counts", "3,3")]
    [InlineData("'' is not a valid entry in '6,,15'", "kruskal-wallis", "--rank-sums", "6,,15", "--counts", "3,3")]
    [InlineData("'' is not a valid entry in '3,3,'", "kruskal-wallis", "--rank-sums", "6,15", "--counts", "3,3,")]
    [InlineData("'x' is not a valid entry", "kruskal-wallis", "--rank-sums", "6,x", "--counts", "3,3")]
    [InlineData("'NaN' is not a valid entry", "kruskal-wallis", "--rank-sums", "NaN,15", "--counts", "3,3")]
    [InlineData("'3.5' is not a valid entry", "kruskal-wallis", "--rank-sums", "6,15", "--counts", "3.5,2.5")]
    [InlineData("2 rank sums but 3 counts", "kruskal-wallis", "--rank-sums", "6,15", "--counts", "1,2,3")]
    [InlineData("must be at least 1, was -3", "mann-whitney", "--rank-sums", "6,15", "--counts", "-3,3")]
    [InlineData("exactly two groups", "mann-whitney", "--rank-sums", "1,2,3", "--counts", "1,1,1")]
    [InlineData("must be 21, was 22", "mann-whitney", "--rank-sums", "7,15", "--counts", "3,3")]
    public void BadArgumentsGiveTheReasonAndUsageOnErrorAndANonZeroExit(string reason, params string[] args)
    {
        var (exitCode, output, error) = Run(args);

        Assert.Equal(AbStatsCommand.UsageError, exitCode);
        Assert.Empty(output);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains("usage: AbStats kruskal-wallis", error, StringComparison.Ordinal);
        // Stack trace lines start with this text, so its absence shows that the reason is reported
        // without one.
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceeds()
    {
        var (exitCode, output, error) = Run("--help");

        Assert.Equal(AbStatsCommand.Success, exitCode);
        Assert.StartsWith("usage:", output, StringComparison.Ordinal);
        Assert.Empty(error);
    }

    private static (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var exitCode = AbStatsCommand.Run(args, output, error);
        return (exitCode, output.ToString(), error.ToString());
    }
}
