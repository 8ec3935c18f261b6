using System.Globalization;
using Dorvik;

namespace AbStats;

/// <summary>
/// Judges an A/B test from the command line: <c>kruskal-wallis</c> over any number of groups or
/// <c>mann-whitney</c> over two, each printing its results as <c>Name = value</c> lines.
/// </summary>
public static class AbStatsCommand
{
    public const int Success = 0;
    public const int UsageError = 2;

    private const string Usage =
        "usage: AbStats kruskal-wallis --rank-sums R1,R2[,...] --counts N1,N2[,...]\n" +
        "       AbStats mann-whitney --rank-sums R1,R2 --counts N1,N2";

    /// <summary>Runs one command line; returns the process exit code.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args is ["--help" or "-h" or "help"])
        {
            output.WriteLine(Usage);
            return Success;
        }

        try
        {
            var results = args switch
            {
                ["kruskal-wallis", .. var options] => KruskalWallis(GroupArguments.Parse(options)),
                ["mann-whitney", .. var options] => MannWhitney(GroupArguments.Parse(options)),
                [] => throw new UsageException("no command given"),
                [var command, ..] => throw new UsageException($"unknown command '{command}'"),
            };

            foreach (var (name, value) in results)
            {
                output.WriteLine($"{name} = {Format(value)}");
            }

            return Success;
        }
        catch (Exception e) when (e is UsageException or ArgumentException)
        {
            // Numbers that no ranking can produce are refused by the tests themselves, with the reason.
            error.WriteLine($"AbStats: {e.Message}");
            error.WriteLine(Usage);
            return UsageError;
        }
    }

    private static (string Name, double Value)[] KruskalWallis(GroupArguments groups)
    {
        var test = new KruskalWallisTest { RankSums = groups.RankSums, Counts = groups.Counts };
        test.CalcH();
        return [("H", test.H), ("Percent", test.Percent)];
    }

    private static (string Name, double Value)[] MannWhitney(GroupArguments groups)
    {
        if (groups.RankSums.Length != 2 || groups.Counts.Length != 2)
        {
            throw new UsageException("mann-whitney compares exactly two groups: give two rank sums and two counts");
        }

        var test = new MannWhitneyUtest
        {
            RankSum1 = groups.RankSums[0],
            RankSum2 = groups.RankSums[1],
            Count1 = groups.Counts[0],
            Count2 = groups.Counts[1],
        };
        test.Calc();
        return
        [
            ("U1", test.U1), ("U2", test.U2), ("Mu", test.Mu), ("Sigma", test.Sigma), ("Z", test.Z), ("Percent", test.Percent),
        ];
    }

    private static string Format(double value)
    {
        // A value that rounds to zero prints without a minus sign ("-0.000000" reads like a real result).
        var shown = Math.Abs(value) < 0.0000005 ? 0 : value;
        return shown.ToString("F6", CultureInfo.InvariantCulture);
    }
}
