namespace Dorvik;

/// <summary>
/// Kruskal–Wallis H test over k groups, for judging A/B tests by hand: fill in each group's rank sum and
/// size, call <see cref="CalcH"/>, read <see cref="H"/> and <see cref="Percent"/>. The probabilities come from
/// plain fixed-step trapezoid integrals, so their small integration error is part of the answer.
/// </summary>
public sealed class KruskalWallisTest
{
    private const double SqrtPi = 1.7724538509055159;

    // The gamma integral starts just above zero, where t^(f-1) is singular; the bound is the
    // single-precision 1e-6 on purpose, and the upper bound 20 leaves out a negligible tail.
    private const double GammaLowerBound = (double)1e-6f;
    private const double GammaUpperBound = 20;
    private const int GammaSteps = 1_000_000;

    private const double IncompleteGammaLowerBound = 1e-7;
    private const int IncompleteGammaSteps = 10_000_000;

    // Γ(172) = 171! is beyond the largest double.
    private const double GammaOverflowArgument = 172;

    /// <summary>The rank sum R_i of each group (ranks 1 … N over all groups together, ties sharing their average).</summary>
    public double[] RankSums { get; set; } = [];

    /// <summary>The size n_i of each group, in the order of <see cref="RankSums"/>.</summary>
    public long[] Counts { get; set; } = [];

    /// <summary>The H statistic of the last <see cref="CalcH"/>.</summary>
    public double H { get; private set; }

    /// <summary>The chi-square cumulative probability of <see cref="H"/> with k − 1 degrees of freedom, in percent (0 … 100).</summary>
    public double Percent { get; private set; }

    /// <summary>Computes <see cref="H"/> and <see cref="Percent"/> from the inputs.</summary>
    /// <exception cref="ArgumentException">Fewer than two groups, lists of different lengths, an empty group,
    /// or rank sums that no ranking of the groups can produce.</exception>
    public void CalcH()
    {
        ArgumentNullException.ThrowIfNull(RankSums);
        ArgumentNullException.ThrowIfNull(Counts);
        RankSumValidation.Validate(RankSums, Counts);

        Int128 total = 0;
        var s = 0.0;
        for (var i = 0; i < Counts.Length; i++)
        {
            total += Counts[i];
            s += RankSums[i] * RankSums[i] / Counts[i];
        }

        H = 12 / (double)(total * (total + 1)) * s - 3 * (double)(total + 1);
        Percent = 100 * ChiSquareCum(Counts.Length - 1, H);
    }

    /// <summary>Chi-square cumulative distribution with <paramref name="k"/> degrees of freedom at <paramref name="x"/>.</summary>
    public static double ChiSquareCum(long k, double x)
    {
        // The integration error can carry the ratio a little past 1; a probability never leaves 0 … 1.
        return Math.Clamp(IncompleteGamma(k / 2.0, x / 2) / Gamma(k / 2.0), 0, 1);
    }

    /// <summary>
    /// Lower incomplete gamma γ(a, x), integrated from just above zero; 0 when x does not reach past that start,
    /// NaN when a is not positive.
    /// </summary>
    public static double IncompleteGamma(double a, double x)
    {
        if (!(a > 0))
        {
            return double.NaN;
        }

        if (x <= IncompleteGammaLowerBound)
        {
            // Integrating backwards would give a negative area where γ is (almost) zero.
            return 0;
        }

        return Integrate(t => Math.Pow(t, a - 1) * Math.Exp(-t), IncompleteGammaLowerBound, x, IncompleteGammaSteps);
    }

    /// <summary>Γ(x) for x &gt; 0 (NaN otherwise): exact for integers and for 0.5, a numeric integral times the recurrence otherwise.</summary>
    public static double Gamma(double x)
    {
        if (x == 0.5)
        {
            return SqrtPi;
        }

        if (!(x > 0))
        {
            return double.NaN;
        }

        if (x >= GammaOverflowArgument)
        {
            return double.PositiveInfinity;
        }

        var n = (int)Math.Floor(x);
        var f = x - n;
        if (f == 0)
        {
            var factorial = 1.0;
            for (var i = 1; i < n; i++)
            {
                factorial *= i;
            }

            return factorial;
        }

        var g = Integrate(t => Math.Pow(t, f - 1) * Math.Exp(-t), GammaLowerBound, GammaUpperBound, GammaSteps);
        for (var i = 0; i < n; i++)
        {
            g *= f + i;
        }

        return g;
    }

    /// <summary>Trapezoid rule with <paramref name="n"/> equal steps from <paramref name="x0"/> to <paramref name="x1"/>, one evaluation per point.</summary>
    public static double Integrate(Func<double, double> func, double x0, double x1, int n)
    {
        ArgumentNullException.ThrowIfNull(func);
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1);

        var h = (x1 - x0) / n;
        var previous = func(x0);
        var sum = 0.0;
        for (var i = 1; i <= n; i++)
        {
            var current = func(x0 + (x1 - x0) * ((double)i / n));
            sum += h * (previous + current) / 2;
            previous = current;
        }

        return sum;
    }
}
