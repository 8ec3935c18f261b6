/*
 * Checks the two-group rank test against values worked out by hand. Input goes into the four
 * properties, Calc fills U1, U2, Mu, Sigma, Z and Percent, and the private helper does both steps
 * for the tests that expect success.
 */
using Dorvik;

namespace Vantor.Tests.Dorvik;

public class MannWhitneyTests
{
    /// <summary>
    /// U1 = 3·3 + 3·4/2 − 6 = 9 and U2 = 9 + 6 − 15 = 0; Mu = 9/2, Sigma = √(9·7/12), Z = (0 −
    /// 4.5)/2.291288.
    /// </summary>
    [Fact]
    public void TwoGroupsOfThreeWithRankSums6And15()
    {
        var test = Calc(6, 15, 3, 3);

        Assert.Equal(9, test.U1);
        Assert.Equal(0, test.U2);
        Assert.Equal(4.5, test.Mu);
        Assert.Equal(2.291288, test.Sigma, 6);
        Assert.Equal(-1.963961, test.Z, 6);
        // U2 is the smaller U, so the confidence is the upper side: group 1 holds the lowest ranks.
        Assert.Equal(97.523, test.Percent, 0.001);
    }

    /// <summary>
    /// Swapping the rank sums mirrors the result, 100 − 97.523 = 2.477, and equal sums give the
    /// midpoint.
    /// </summary>
    [Theory]
    [InlineData(15, 6, 2.477)]
    [InlineData(10.5, 10.5, 50)]
    public void PercentFollowsWhichGroupRanksLower(double rankSum1, double rankSum2, double percent)
    {
        Assert.Equal(percent, Calc(rankSum1, rankSum2, 3, 3).Percent, 0.001);
    }

    [Fact]
    public void GroupsOfMillionsDoNotOverflowTheVariance()
    {
        // c1·c2·(c1 + c2 + 1) = 5.4e19 is beyond 64-bit integers.
        const long size = 3_000_000;
        var halfOfAllRanks = 2.0 * size * (2.0 * size + 1) / 4;

        var test = Calc(halfOfAllRanks, halfOfAllRanks, size, size);

        Assert.Equal(Math.Sqrt(9e12 * 6_000_001 / 12), test.Sigma, 1e-3);
        Assert.Equal(0, test.Z);
        Assert.Equal(50, test.Percent, 1e-6);
    }

    /// <summary>
    /// In the last row the sum is right, 21, but three ranks cannot total less than 6.
    /// </summary>
    [Theory]
    [InlineData(6, 15, 0, 3)]
    [InlineData(6, 15, -3, 3)]
    [InlineData(6, 16, 3, 3)]
    [InlineData(0, 21, 3, 3)]
    public void ImpossibleInputsAreRefused(double rankSum1, double rankSum2, long count1, long count2)
    {
        var test = new MannWhitneyUtest { RankSum1 = rankSum1, RankSum2 = rankSum2, Count1 = count1, Count2 = count2 };

        Assert.Throws<ArgumentException>(test.Calc);
    }

    private static MannWhitneyUtest Calc(double rankSum1, double rankSum2, long count1, long count2)
    {
        var test = new MannWhitneyUtest { RankSum1 = rankSum1, RankSum2 = rankSum2, Count1 = count1, Count2 = count2 };
        test.Calc();
        return test;
    }
}
