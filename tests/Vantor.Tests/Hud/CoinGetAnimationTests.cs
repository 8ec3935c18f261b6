/*
 * Steps the HUD fixture's clock to chosen moments of the coin reward animation and reads its nodes
 * there. Appear pops up the reward, SetCoinCounter sets the old balance, and FlyCoins returns a
 * sequence that sends coins to the counter while it counts up to the new one; Hide breaks this
 * off. Each test case gets its own fixture and an animation with ten flying coins.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Hud;

public sealed class CoinGetAnimationTests : IDisposable
{
    private readonly HudFixture _fx = new();
    private readonly CoinGetAnimation _animation;

    /// <summary>
    /// Field initialisers run before this body, so the canvas already exists.
    /// </summary>
    public CoinGetAnimationTests()
    {
        _animation = CoinGetAnimationBuilder.Create(_fx.Canvas.Node, flyCoinCount: 10);
    }

    /// <summary>
    /// A quarter of ten coins is 2.5 and must give 2; a ratio of 3 is held to all ten.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0.5f, 5)]
    [InlineData(0.25f, 2)]
    [InlineData(0f, 0)]
    [InlineData(3f, 10)]
    public void TheRatioOfFlyingCoinsFlyAndEveryOneLandsInTheCounter(float ratio, int expected)
    {
        _animation.SetCoinCounter(100);
        _animation.Appear(20);
        // Appear lasts 0.7 s, so the flight starts once the pop-up is over.
        _fx.StepSeconds(0.7f);
        _animation.FlyCoins(120, ratio);

        _fx.StepSeconds(0.6f);
        var spread = _animation.FlyingCoins.Where(c => c.Node.ActiveSelf).ToArray();
        Assert.Equal(expected, spread.Length);
        // The coins are used from the front of the list, without gaps.
        Assert.Equal(_animation.FlyingCoins.Take(expected), spread);
        Assert.All(spread, c =>
        {
            Assert.InRange(c.RectTransform.AnchoredPosition.X, -200f, 200f);
            Assert.InRange(c.RectTransform.AnchoredPosition.Y, -200f, 200f);
        });

        // By 1.35 s into the flight all coins have landed and are switched off, even though the
        // sequence runs on to 1.85 s.
        _fx.StepSeconds(0.75f);
        Assert.All(_animation.FlyingCoins, c => Assert.False(c.Node.ActiveSelf));
    }

    [Fact]
    public void FlyCoinsLastsOnePointEightFiveSecondsAndEndsOnTheNewBalance()
    {
        _animation.SetCoinCounter(212);
        var seq = _animation.FlyCoins(260, 1f);

        Assert.Equal(1.85f, seq.Duration, 4);
        // 1.85 s at 60 steps a second is 111 steps: after 110 the sequence still runs, and one
        // more ends it.
        _fx.Step(110);
        Assert.True(seq.IsActive);
        Assert.InRange(_animation.CoinCounter!.Value, 213, 260);
        _fx.Step();
        Assert.False(seq.IsActive);
        Assert.Equal("260", _animation.CoinCounter.Amount!.Value);
        Assert.Equal(Vector3.Zero, _animation.Coin!.Node.LocalScale);
        Assert.Equal(0f, _animation.Shine!.Color.A);
        Assert.False(_animation.Text!.Node.ActiveSelf);
    }

    [Fact]
    public void TheCoinsGatherAtTheCountersCoin()
    {
        _animation.FlyCoins(10, 1f);
        var target = _animation.CoinCounter!.Icon!.Node.Position;
        _fx.StepSeconds(CoinGetAnimation.GatherStart + CoinGetAnimation.GatherDuration);

        // A landed coin is inactive but keeps its position, so where it landed can still be read.
        Assert.All(_animation.FlyingCoins, c =>
        {
            Assert.False(c.Node.ActiveSelf);
            Assert.True(Vector3.Distance(c.Node.Position, target) < 0.5f, $"{c.Node.Name} at {c.Node.Position}, counter at {target}");
        });
    }

    [Fact]
    public void AppearPopsTheShineAndCoinThenTheText()
    {
        var seq = _animation.Appear(50);

        Assert.True(_animation.Node.ActiveSelf);
        Assert.Equal("+50", _animation.Text!.Value);
        Assert.Equal(1f, _animation.Shine!.Color.A);
        Assert.Equal(0.7f, seq.Duration, 4);
        // Halfway through the 0.7 s, coin and shine have full size while the text has not begun to
        // grow.
        _fx.StepSeconds(0.35f);
        Assert.Equal(1f, _animation.Coin!.Node.LocalScale.X, 3);
        Assert.Equal(1f, _animation.Shine.Node.LocalScale.X, 3);
        Assert.Equal(0f, _animation.Text.Node.LocalScale.X, 3);
        _fx.StepSeconds(0.35f);
        Assert.Equal(Vector3.One, _animation.Text.Node.LocalScale);
    }

    [Fact]
    public void TheShineTurnsClockwiseAtThirtySixDegreesASecond()
    {
        _animation.Appear(5);
        _fx.StepSeconds(2.5f);

        var angle = Quat.ToEuler(_animation.Shine!.Node.LocalRotation).Z;
        // 2.5 s at 36 degrees make 90; clockwise is negative about z, and the angle is read as 270
        // rather than -90.
        Assert.Equal(360f - 90f, angle, 1);
    }

    [Fact]
    public void HideStopsTheFlightAndHidesEverything()
    {
        _animation.SetCoinCounter(0);
        var seq = _animation.FlyCoins(500, 1f);
        // Stops short of the 1.85 s end, so the count is caught between 0 and 500.
        _fx.StepSeconds(1.5f);
        var reached = _animation.CoinCounter!.Value;
        _animation.Hide();
        // Runs past the time the flight would have ended, so a count still alive would have moved
        // on from the number reached.
        _fx.StepSeconds(1f);

        Assert.False(seq.IsActive);
        Assert.False(_animation.Node.ActiveSelf);
        Assert.All(_animation.FlyingCoins, c => Assert.False(c.Node.ActiveSelf));
        Assert.Equal(reached, _animation.CoinCounter.Value);
        Assert.InRange(reached, 1, 499);
    }

    public void Dispose() => _fx.Dispose();
}
