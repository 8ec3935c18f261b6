/*
 * Checks which clock moves a tween once SetUpdate has chosen between scaled time, fixed steps and
 * real time. One test compares the progress under several time scales, the other records a
 * position frame by frame. Both advance time by hand through TweenFixture.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class ClockTests
{
    // A linear 0 → 1 tween over 1 s, after 10 frames of 0.05 s (0.5 s of real time).
    [Theory]
    [InlineData(TweenUpdate.Normal, 1f, 0.5f)]
    [InlineData(TweenUpdate.Normal, 0.5f, 0.25f)]
    [InlineData(TweenUpdate.Normal, 0f, 0f)]
    [InlineData(TweenUpdate.Physics, 1f, 0.5f)]
    [InlineData(TweenUpdate.Physics, 0f, 0f)]
    [InlineData(TweenUpdate.RealTime, 0f, 0.5f)]
    [InlineData(TweenUpdate.RealTime, 0.5f, 0.5f)]
    public void EachClockDrivesItsTweens(TweenUpdate update, float timeScale, float expected)
    {
        var fx = new TweenFixture();
        fx.World.Clock.TimeScale = timeScale;
        var value = 0f;
        // The tween is linear from 0 to 1 over one second, so the value equals the seconds its
        // clock has counted: 0.5 s at scale 0.5 gives 0.25.
        Tween.Float(fx.Node(), 0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetUpdate(update);

        fx.Step(10);

        Assert.Equal(expected, value, 1e-4f);
    }

    [Fact]
    public void APhysicsTimedTweenMovesOnlyOnFixedSteps()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        // A duration of 0.1 s holds five fixed steps of 0.02 s, so each step moves the node by 0.2
        // and the frames between them repeat the last value.
        node.TweenLocalPositionX(1f, 0.1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.Physics);
        var seen = new List<float>();

        // Frames of 0.01 s: a fixed step of 0.02 s comes every second frame.
        for (var i = 0; i < 10; i++)
        {
            fx.Step(1, 0.01f);
            seen.Add(node.LocalPosition.X);
        }

        float[] expected = [0f, 0.2f, 0.2f, 0.4f, 0.4f, 0.6f, 0.6f, 0.8f, 0.8f, 1f];
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], seen[i], 1e-4f);
        }
    }
}
