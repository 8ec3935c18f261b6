/*
 * Turns the option words of a command line into two numeric arrays. Parse walks the words as name
 * and value pairs, in either order, and keeps only the raw text of each list. Both texts then go
 * through ParseList, so an unknown, repeated or valueless option is reported before any bad
 * number. Each refusal is a UsageException, which AbStatsCommand.Run prints with the usage text.
 * The two lengths are not compared here.
 */
using System.Globalization;

namespace AbStats;

/// <summary>The <c>--rank-sums</c> and <c>--counts</c> lists of a command line, one entry per group.</summary>
internal sealed record GroupArguments(double[] RankSums, long[] Counts)
{
    private const string RankSumsOption = "--rank-sums";
    private const string CountsOption = "--counts";

    /// <exception cref="UsageException">An unknown or repeated option, a missing list, or an entry that is not a number.</exception>
    public static GroupArguments Parse(ReadOnlySpan<string> options)
    {
        string? rankSums = null;
        string? counts = null;
        for (var i = 0; i < options.Length; i += 2)
        {
            var name = options[i];
            if (name is not (RankSumsOption or CountsOption))
            {
                throw new UsageException($"unknown option '{name}'");
            }

            if (i + 1 >= options.Length)
            {
                throw new UsageException($"{name} needs a comma-separated list");
            }

            // The ref makes the assignment below land in rankSums or counts itself, and null
            // doubles as the mark for "not given yet".
            ref var slot = ref name == RankSumsOption ? ref rankSums : ref counts;
            if (slot is not null)
            {
                throw new UsageException($"{name} is given twice");
            }

            slot = options[i + 1];
        }

        return new GroupArguments(
            ParseList(RankSumsOption, rankSums, ParseRankSum),
            ParseList(CountsOption, counts, ParseCount));
    }

    private static T[] ParseList<T>(string option, string? list, Func<string, T?> parse)
        where T : struct
    {
        if (list is null)
        {
            throw new UsageException($"{option} is missing");
        }

        // Empty entries are kept: "1,,2" yields three, and the middle one is refused instead of
        // the later groups moving up a place.
        var entries = list.Split(',', StringSplitOptions.TrimEntries);
        var values = new T[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            values[i] = parse(entries[i])
                ?? throw new UsageException($"{option}: '{entries[i]}' is not a valid entry in '{list}'");
        }

        return values;
    }

    /// <summary>
    /// Exponents such as 1e3 are accepted. NaN and infinities parse too, so IsFinite turns them
    /// into null.
    /// </summary>
    private static double? ParseRankSum(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : null;

    /// <summary>
    /// Whole numbers only: "12.5" gives null, while "-3" passes this step.
    /// </summary>
    private static long? ParseCount(string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;
}
