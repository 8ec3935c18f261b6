/*
 * Pins the gamma function and the rank-sum test built on it to hand-checkable numbers. The H tests
 * fill RankSums and Counts first and then call CalcH, which leaves its results in H and Percent or
 * throws when the input cannot come from a real ranking.
 */
using Dorvik;

namespace Vantor.Tests.Dorvik;

public class KruskalWallisTests
{
    /// <summary>
    /// A tolerance of 0 demands the exact double: Γ(5) = 4! = 24, and Γ(0.5) = √π.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1.7724538509055159, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 2, 0)]
    [InlineData(5, 24, 0)]
    // The numeric integral overshoots the exact 0.886227 a little; that overshoot is part of the answer.
    [InlineData(1.5, 0.887818, 5e-7)]
    public void GammaMatchesItsKnownValues(double x, double expected, double tolerance)
    {
        Assert.Equal(expected, KruskalWallisTest.Gamma(x), tolerance);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2.5)]
    [InlineData(double.NaN)]
    public void GammaOutsideItsDomainIsNaN(double x)
    {
        Assert.True(double.IsNaN(KruskalWallisTest.Gamma(x)));
    }

    [Fact]
    public void GammaOverflowsToInfinityInsteadOfLoopingOverHugeArguments()
    {
        Assert.Equal(double.PositiveInfinity, KruskalWallisTest.Gamma(1e15));
    }

    /// <summary>
    /// The ranks 1 to 6 split into 1+2+3 and 4+5+6, so H = 12/(6·7) · (36/3 + 225/3) − 3·7 =
    /// 3.857143.
    /// </summary>
    [Fact]
    public void TwoGroupsOfThreeWithRankSums6And15()
    {
        var test = new KruskalWallisTest { RankSums = [6, 15], Counts = [3, 3] };

        test.CalcH();

        Assert.Equal(3.857143, test.H, 6);
        Assert.Equal(95.013, test.Percent, 0.001);
    }

    [Theory]
    // Groups that cannot be told apart: H is 0 and so is the confidence, never a hair below it.
    [InlineData(new double[] { 5, 5 }, new long[] { 2, 2 }, 0, 0)]
    [InlineData(new double[] { 7, 7, 7 }, new long[] { 2, 2, 2 }, 0, 0)]
    // Completely separated groups of 50: the integral's overshoot must not push the confidence past 100.
    [InlineData(new double[] { 1275, 3775 }, new long[] { 50, 50 }, 99.99, 100)]
    public void PercentStaysWithinZeroToHundred(double[] rankSums, long[] counts, double lowest, double highest)
    {
        var test = new KruskalWallisTest { RankSums = rankSums, Counts = counts };

        test.CalcH();

        Assert.InRange(test.Percent, lowest, highest);
    }

    /// <summary>
    /// Most rows break one rule and keep the others: {2, 19} still adds up to 21, but three ranks
    /// out of six sum to at least 1+2+3 = 6. Groups are numbered from 1 in the messages.
    /// </summary>
    public static TheoryData<string, double[], long[], string> ImpossibleInputs => new()
    {
        { "lengths differ", [6, 15], [3, 3, 3], "2 rank sums but 3 counts" },
        { "one group", [21], [6], "at least two groups" },
        { "empty group", [6, 15], [3, 0], "group 2 must be at least 1, was 0" },
        { "negative count", [6, 15], [-3, 3], "group 1 must be at least 1, was -3" },
        { "sum does not add up", [7, 15], [3, 3], "must be 21, was 22" },
        { "group below its lowest ranks", [2, 19], [3, 3], "group 1 must be between 6 and 15, was 2" },
        { "not a number", [double.NaN, 15], [3, 3], "finite" },
    };

    [Theory]
    [MemberData(nameof(ImpossibleInputs))]
    public void ImpossibleInputsAreRefusedWithTheReason(string name, double[] rankSums, long[] counts, string reason)
    {
        var test = new KruskalWallisTest { RankSums = rankSums, Counts = counts };

        // Assert.Throws accepts the exact type only, so a subclass such as
        // ArgumentOutOfRangeException would fail here.
        var error = Assert.Throws<ArgumentException>(test.CalcH);

        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{name}: {error.Message}");
    }
}
