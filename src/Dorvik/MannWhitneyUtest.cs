namespace Dorvik;

/// <summary>
/// Mann–Whitney U test over two groups, for judging A/B tests by hand: fill in both rank sums and sizes,
/// call <see cref="Calc"/>, read the outputs. <see cref="Percent"/> is the confidence, from the normal
/// approximation, that group 1 ranks lower than group 2: near 100 when its ranks are clearly the lower ones,
/// near 0 when they are clearly the higher ones, 50 when the groups cannot be told apart.
/// </summary>
public sealed class MannWhitneyUtest
{
    private const double SqrtTwoPi = 2.5066282746310002;

    // Ten standard deviations below the mean stands in for minus infinity.
    private const double NormalLowerBound = -10;
    private const int NormalSteps = 1_000_000;

    /// <summary>R1, the rank sum of group 1 (ranks 1 … c1 + c2 over both groups, ties sharing their average).</summary>
    public double RankSum1 { get; set; }

    /// <summary>R2, the rank sum of group 2.</summary>
    public double RankSum2 { get; set; }

    /// <summary>c1, the size of group 1.</summary>
    public long Count1 { get; set; }

    /// <summary>c2, the size of group 2.</summary>
    public long Count2 { get; set; }

    public double U1 { get; private set; }

    public double U2 { get; private set; }

    /// <summary>The mean of U under the null hypothesis, c1·c2 / 2.</summary>
    public double Mu { get; private set; }

    /// <summary>The standard deviation of U under the null hypothesis (no tie correction).</summary>
    public double Sigma { get; private set; }

    /// <summary>The standard score of the smaller of <see cref="U1"/> and <see cref="U2"/>.</summary>
    public double Z { get; private set; }

    /// <summary>See the class summary; 0 … 100.</summary>
    public double Percent { get; private set; }

    /// <summary>Computes every output from the inputs.</summary>
    /// <exception cref="ArgumentException">An empty group, or rank sums that no ranking of the two groups can produce.</exception>
    public void Calc()
    {
        RankSumValidation.Validate([RankSum1, RankSum2], [Count1, Count2]);

        // Int128 keeps the products exact for groups of millions, where 64 bits would overflow.
        Int128 c1 = Count1;
        Int128 c2 = Count2;
        var product = (double)(c1 * c2);
        U1 = Count1 * 0.5 * (Count1 + 1.0) + product - RankSum1;
        U2 = Count2 * 0.5 * (Count2 + 1.0) + product - RankSum2;

        var u = Math.Min(U1, U2);
        Mu = product / 2;
        Sigma = Math.Sqrt((double)(c1 * c2 * (c1 + c2 + 1)) / 12);
        Z = (u - Mu) / Sigma;

        var p = CumNormDist(NormalLowerBound, Z, NormalSteps);
        var percent = u == U1 ? 100 * p : 100 - 100 * p;

        // Beyond ten standard deviations the integral runs backwards and could leave 0 … 100 by a hair.
        Percent = Math.Clamp(percent, 0, 100);
    }

    /// <summary>The standard normal density.</summary>
    public static double NormDist(double x) => Math.Exp(-x * x / 2) / SqrtTwoPi;

    /// <summary>The standard normal probability between <paramref name="x0"/> and <paramref name="x1"/>, by the trapezoid rule with <paramref name="n"/> steps.</summary>
    public static double CumNormDist(double x0, double x1, int n) => KruskalWallisTest.Integrate(NormDist, x0, x1, n);
}
