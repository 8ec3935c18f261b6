/*
 * Checks the easing curves in two ways. Tweens are run to a quarter, half or three quarters of
 * their time and compared with tabulated values within a tolerance, while Easing.Evaluate is
 * called directly to see that the curves begin at 0 and end at 1 exactly. A last test covers a
 * tween on which no ease was set.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Built from the enum itself, so an Ease added later is tested at both ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    // Expected values from the textbook formulas, worked out in double precision.
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.2500000f)]
    [InlineData(Ease.Linear, 0.75f, 0.7500000f)]
    [InlineData(Ease.InSine, 0.25f, 0.0761205f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InSine, 0.75f, 0.6173166f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutSine, 0.75f, 0.9238795f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.8535534f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625000f)]
    [InlineData(Ease.InQuad, 0.75f, 0.5625000f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375000f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375000f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.1250000f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.8750000f)]
    [InlineData(Ease.InCubic, 0.25f, 0.0156250f)]
    [InlineData(Ease.InCubic, 0.75f, 0.4218750f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.5781250f)]
    [InlineData(Ease.OutCubic, 0.75f, 0.9843750f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625000f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375000f)]
    [InlineData(Ease.InBack, 0.25f, -0.0641366f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.InBack, 0.75f, 0.1825903f)]
    [InlineData(Ease.OutBack, 0.25f, 0.8174097f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.75f, 1.0641366f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5000000f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.Default, 0.25f, 0.4375000f)]
    [InlineData(Ease.Default, 0.5f, 0.7500000f)]
    public void ATweenFollowsItsEaseCurve(Ease ease, float time, float expected)
    {
        var fx = new TweenFixture();
        // NaN matches no expected value, so the test fails if the tween never calls its setter.
        var value = float.NaN;
        // The range 10 to 20 also checks how the eased factor is applied: InBack at 0.25 gives 10
        // + 10 × -0.0641366 = 9.358634, below the start value.
        Tween.Float(fx.Node(), 10f, 20f, 1f, v => value = v).SetEase(ease);

        // Time 0.75 becomes 3 steps of 0.25 s. New cases need times that are multiples of 0.25,
        // because the cast drops any fraction of a step.
        fx.Step((int)(time / 0.25f), 0.25f);

        Assert.Equal(10f + 10f * expected, value, 1e-4f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAndEndsExactlyOnTheValues(Ease ease)
    {
        // Compared without a tolerance: a curve that is off by one rounding error at either end
        // fails.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
    }

    [Fact]
    public void ATweenWithoutAnEaseUsesTheDefaultOutQuad()
    {
        var fx = new TweenFixture();
        var value = 0f;
        var tween = Tween.Float(fx.Node(), 0f, 1f, 1f, v => value = v);

        // Two steps of 0.25 s reach half of the second, where OutQuad gives 1 - 0.5² = 0.75. The
        // Ease property still reads Default, not OutQuad.
        fx.Step(2, 0.25f);

        Assert.Equal(Ease.Default, tween.Ease);
        Assert.Equal(0.75f, value, 1e-5f);
    }
}
