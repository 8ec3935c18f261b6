using System.Globalization;

namespace Dorvik;

/// <summary>
/// Rejects rank sums that no ranking can produce. The tests are typed in by hand, and a mistyped rank sum
/// would otherwise give a confident-looking but meaningless answer (a negative H or U, a Z of the wrong sign).
/// </summary>
internal static class RankSumValidation
{
    // Ranks are whole or, for ties, half numbers, so the sums are exact; this only absorbs rounding of huge sums.
    private const double RelativeTolerance = 1e-9;

    /// <exception cref="ArgumentException">The groups cannot be the ranks 1 … N of their N = Σ counts values.</exception>
    public static void Validate(ReadOnlySpan<double> rankSums, ReadOnlySpan<long> counts)
    {
        if (rankSums.Length != counts.Length)
        {
            throw new ArgumentException($"There are {rankSums.Length} rank sums but {counts.Length} counts; give one of each per group.");
        }

        if (counts.Length < 2)
        {
            throw new ArgumentException($"A test needs at least two groups, got {counts.Length}.");
        }

        Int128 total = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            if (counts[i] < 1)
            {
                throw new ArgumentException($"The count of group {i + 1} must be at least 1, was {Format(counts[i])}.");
            }

            if (!double.IsFinite(rankSums[i]))
            {
                throw new ArgumentException($"The rank sum of group {i + 1} must be a finite number, was {Format(rankSums[i])}.");
            }

            total += counts[i];
        }

        var n = (double)total;
        var sum = 0.0;
        for (var i = 0; i < counts.Length; i++)
        {
            // The group holds the lowest ranks at the least, the highest ones at the most.
            double size = counts[i];
            var lowest = size * (size + 1) / 2;
            var highest = lowest + size * (n - size);
            CheckWithin(rankSums[i], lowest, highest, $"The rank sum of group {i + 1}");
            sum += rankSums[i];
        }

        var expected = n * (n + 1) / 2;
        CheckWithin(sum, expected, expected, $"The rank sums of {Format(total)} values together");
    }

    private static void CheckWithin(double value, double lowest, double highest, string what)
    {
        var slack = RelativeTolerance * Math.Max(1, Math.Abs(highest));
        if (value >= lowest - slack && value <= highest + slack)
        {
            return;
        }

        var range = lowest == highest ? Format(lowest) : $"between {Format(lowest)} and {Format(highest)}";
        throw new ArgumentException($"{what} must be {range}, was {Format(value)}.");
    }

    private static string Format<T>(T value)
        where T : IFormattable => value.ToString(null, CultureInfo.InvariantCulture);
}
