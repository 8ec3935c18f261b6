/*
 * Checks that versions compare part by part as numbers, so 1.10 is above 1.9, with missing parts
 * counting as 0 and null sorting below the empty string.
 */
using Dorvik;

namespace Vantor.Tests.Dorvik;

public sealed class VersionStringUtilTests
{
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.2b", "1.2", 0)]
    [InlineData("", "0", 0)]
    [InlineData("2.0", "10.0", -1)]
    [InlineData(null, "", -1)]
    [InlineData("", null, 1)]
    [InlineData(null, null, 0)]
    [InlineData("1.2.1", "1.2", 1)]
    [InlineData("v1.0-rc1", "1.2", -1)]
    [InlineData("99999999999999999999999.1", "99999999999999999999999.2", -1)]
    public void PartsCompareByTheirDigits(string? a, string? b, int expected)
    {
        // Both orders are checked, so the result has to be exactly -1, 0 or 1 and flip its sign
        // with the arguments.
        Assert.Equal(expected, VersionStringUtil.Compare(a, b));
        Assert.Equal(-expected, VersionStringUtil.Compare(b, a));
    }
}
