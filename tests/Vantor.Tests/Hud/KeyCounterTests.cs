/*
 * Checks that the key counter shows a fixed row of icons, filled from the left, with amounts
 * outside the range clamped: 7 fills the row and -1 empties it.
 */
using System.Numerics;
using Vantor.Rewards.Hud;

namespace Vantor.Tests.Hud;

public sealed class KeyCounterTests : IDisposable
{
    private readonly HudFixture _fx = new();

    [Theory]
    [InlineData(0, "---")]
    [InlineData(1, "K--")]
    [InlineData(2, "KK-")]
    [InlineData(3, "KKK")]
    [InlineData(7, "KKK")]
    [InlineData(-1, "---")]
    public void ThreeIconsShowTheKeysHeld(int amount, string expected)
    {
        var counter = KeyCounterBuilder.Create(_fx.Canvas.Node, Vector2.Zero, Vector2.Zero);
        // Starting from two keys makes the cases change icons both ways: 0 has to empty two of
        // them, 3 has to fill the last.
        counter.SetAmount(2);
        counter.SetAmount(amount);
        _fx.Step();

        Assert.Equal(KeyCounter.IconCount, counter.Counters.Count);
        Assert.Equal(KeyCounter.IconCount, counter.Node.FindDeep("Icons")!.ChildCount);
        // Turns the row into text by comparing sprite references; an icon with neither sprite
        // becomes '?', which matches no expected value.
        Assert.Equal(expected, string.Concat(counter.Counters.Select(i => ReferenceEquals(i.Sprite, counter.Key) ? 'K' : ReferenceEquals(i.Sprite, counter.Empty) ? '-' : '?')));
        Assert.All(counter.Counters, i => Assert.True(i.Node.ActiveInHierarchy));
    }

    [Fact]
    public void TheIconsStandSideBySide()
    {
        var counter = KeyCounterBuilder.Create(_fx.Canvas.Node, Vector2.Zero, Vector2.Zero);
        var bounds = counter.Counters.Select(i => i.RectTransform.ScreenBounds).ToArray();

        Assert.Equal(["Key_0", "Key_1", "Key_2"], counter.Counters.Select(i => i.Node.Name));
        // Neighbours may touch but not overlap.
        Assert.True(bounds[0].XMax <= bounds[1].X && bounds[1].XMax <= bounds[2].X);
        Assert.All(bounds, b => Assert.Equal(bounds[0].Y, b.Y, 3));
    }

    public void Dispose() => _fx.Dispose();
}
