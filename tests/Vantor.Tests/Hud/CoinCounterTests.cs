/*
 * Checks the coin counter's text and Value while the HUD fixture steps time by hand, and once the
 * key read-out beside it. SetAmount shows a number at once; PlayTo starts a count that moves only
 * as _fx.Step runs. xUnit creates the class anew for each test case, so each has its own fixture,
 * released in Dispose.
 */
using System.Numerics;
using Engine.Tweening;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Hud;

public sealed class CoinCounterTests : IDisposable
{
    private readonly HudFixture _fx = new();

    [Fact]
    public void PlayToCountsInWholeNumbersUpToTheTarget()
    {
        var counter = CoinCounterBuilder.Create(_fx.Canvas.Node, Vector2.Zero, Vector2.One);
        counter.SetAmount(1200);
        var shown = new List<string>();
        counter.PlayTo(1260, 0.5f);
        // At 60 steps a second the 0.5 s count takes 30, so the last entries show the finished
        // number.
        for (var i = 0; i < 40; i++)
        {
            _fx.Step();
            shown.Add(counter.Amount!.Value);
        }

        var numbers = shown.Select(int.Parse).ToArray();
        Assert.All(shown, s => Assert.Matches("^[0-9]+$", s));
        // Equal to its own sorted copy, the list never counts down.
        Assert.Equal(numbers.OrderBy(n => n), numbers);
        Assert.True(numbers.Distinct().Count() > 10);
        Assert.Equal(1260, numbers[^1]);
        Assert.Equal(1260, counter.Value);
    }

    [Theory]
    [InlineData(1500)]
    [InlineData(1503)]
    [InlineData(1499)]
    [InlineData(1504)]
    public void PreparedAmountsShowLikeAnyOtherAndCostNothingToShow(int amount)
    {
        var counter = CoinCounterBuilder.Create(_fx.Canvas.Node, Vector2.Zero, Vector2.One);
        // Prepares 1500 to 1503; 1499 and 1504 lie just outside and are checked for their text
        // only.
        counter.PrepareAmounts(1500, 3);
        // Differs from each tested amount, so the measured call has to change the text.
        counter.SetAmount(1501);

        var before = GC.GetAllocatedBytesForCurrentThread();
        counter.SetAmount(amount);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Amount!.Value);
        Assert.Equal(amount, counter.Value);
        if (amount is >= 1500 and <= 1503)
        {
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void AStoppedCountKeepsTheNumberItReached()
    {
        var counter = CoinCounterBuilder.Create(_fx.Canvas.Node, Vector2.Zero, Vector2.One);
        counter.SetAmount(0);
        var count = counter.PlayTo(100, 1f);
        _fx.Step(30);
        count.Kill();
        var reached = counter.Value;
        // Long enough for the 1 s count to finish had Kill not stopped it.
        _fx.Step(60);

        Assert.InRange(reached, 1, 99);
        Assert.Equal(reached, counter.Value);
        Assert.Equal(reached.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Amount!.Value);
    }

    [Fact]
    public void TheReadOutsShowThePlayersRecord()
    {
        var coins = CoinCounterBuilder.Create(_fx.Canvas.Node, Vector2.Zero, Vector2.One);
        var keys = KeyCounterBuilder.Create(_fx.Canvas.Node, Vector2.Zero, Vector2.Zero);
        // The exact totals below need a user record that starts without coins.
        Common.user.AddCoins(1500);
        Common.user.AddKeys(2);

        coins.UpdateAmount();
        keys.UpdateByUser();

        Assert.Equal("1500", coins.Amount!.Value);
        Assert.Equal(2, keys.Counters.Count(i => ReferenceEquals(i.Sprite, keys.Key)));
    }

    public void Dispose() => _fx.Dispose();
}
