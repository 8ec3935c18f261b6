/*
 * Checks how a version text becomes one number, by direct conversion and by the value a starting
 * game stores and logs.
 */
using Engine.Diagnostics;
using Vantor.Data;

namespace Vantor.Tests.App;

public sealed class ConstTests
{
    /// <summary>
    /// "1..2" skips its empty part: 1 * 1000 + 2 = 1002. "3.0.0.0.0" would be 3 * 1000^4, more than
    /// an int holds, and gives -1.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003)]
    [InlineData("2.10.0", 2010000)]
    [InlineData("7", 7)]
    [InlineData("1..2", 1002)]
    [InlineData("1.2.3.4", 1002003004)]
    [InlineData("1.2.beta", -1)]
    [InlineData("", -1)]
    [InlineData("...", -1)]
    [InlineData("3.0.0.0.0", -1)]
    public void TheVersionBecomesOneNumberWithAThousandPerPart(string version, int number)
    {
        Assert.Equal(number, Const.ToVersionNameNumber(version));
    }

    [Fact]
    public void TheRunningGamesVersionIsComputedAndLogged()
    {
        using var log = LogCapture.Start();
        using var game = new TestGame(version: "1.4.2");

        Assert.Equal(1004002, Const.appVersionNameNumber);
        Assert.True(log.Contains(LogLevel.Info, "appVersionNameNumber:1004002"));
    }
}
