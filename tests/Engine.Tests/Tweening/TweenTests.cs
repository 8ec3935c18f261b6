/*
 * Pins down the timing and life cycle of tweens: delays, loops, relative and from values, time
 * scale, pausing, restarting, killing and failing setters. Each test builds its own fixture,
 * creates tweens on a node of that world, steps whole frames and then compares the written value
 * with one worked out by hand. Linear easing is set where a value is checked part of the way, so
 * that progress equals elapsed time divided by duration.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Fact]
    public void TheStartValueIsReadWhenTheDelayIsOver()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        node.TweenLocalPositionX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        fx.StepSeconds(0.25f);
        Assert.Equal(0f, node.LocalPosition.X);
        // The node moves while the delay still runs. After 1 s in all, 0.5 s of the tween has
        // passed, so it stands halfway from 2 to 10, at 6; a start value read at creation would
        // give 5.
        node.LocalPosition = new Vector3(2f, 0f, 0f);
        fx.StepSeconds(0.75f);

        Assert.Equal(6f, node.LocalPosition.X, 1e-4f);
    }

    /// <summary>
    /// One loop lasts 1 s. At 1.25 s the second loop is a quarter done, which gives 0.25 for
    /// Restart and 1 - 0.25 = 0.75 for Yoyo. A finished Yoyo rests at 0 after an even number of
    /// loops and at 1 after an odd number, and -1 loops without end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5f, 0.5f)]
    [InlineData(LoopType.Restart, 2, 1.25f, 0.25f)]
    [InlineData(LoopType.Restart, 2, 2.5f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3f, 1f)]
    [InlineData(LoopType.Yoyo, -1, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, -1, 3.5f, 0.5f)]
    [InlineData(LoopType.Restart, -1, 7.75f, 0.75f)]
    public void LoopsRestartOrTurnRound(LoopType loopType, int loops, float time, float expected)
    {
        var fx = new TweenFixture();
        var value = float.NaN;
        var tween = Tween.Float(fx.Node(), 0f, 1f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, loopType);

        fx.StepSeconds(time);

        Assert.Equal(expected, value, 1e-4f);
        // With 1 s per loop, a finite tween is over once time reaches the loop count, so 3 loops
        // at 3 s are already inactive.
        Assert.Equal(loops < 0 || time < loops, tween.IsActive);
    }

    [Fact]
    public void RelativeAndFromTweensStartAndEndWhereTheyShould()
    {
        var fx = new TweenFixture();
        var relative = fx.Node("relative");
        var from = fx.Node("from");
        var fromRelative = fx.Node("from relative");
        relative.LocalPosition = fromRelative.LocalPosition = new Vector3(3f, 0f, 0f);

        // From a start of 3, the relative tween runs to 3 + 2 = 5, while the relative From tween
        // begins at 5 and returns to 3. The plain From tween runs from 10 back to the node's own
        // 0.
        relative.TweenLocalPositionX(2f, 1f).SetRelative();
        from.TweenLocalPositionX(10f, 1f).From();
        fromRelative.TweenLocalPositionX(2f, 1f).From(relative: true);

        // A From tween shows its from-value at once, before the first update.
        Assert.Equal(10f, from.LocalPosition.X);
        Assert.Equal(5f, fromRelative.LocalPosition.X);
        fx.StepSeconds(1f);
        Assert.Equal(5f, relative.LocalPosition.X);
        Assert.Equal(0f, from.LocalPosition.X);
        Assert.Equal(3f, fromRelative.LocalPosition.X);
    }

    [Fact]
    public void ARotationTurnsTheShortestWayToItsEulerTarget()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        // From 350° to 10° the short way is 20° through 0°, so halfway is the identity. Plain
        // interpolation of the angles would pass through 180° instead.
        node.LocalRotation = Quat.Euler(0f, 350f, 0f);
        node.TweenLocalRotation(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);

        fx.StepSeconds(0.5f);
        Assert.True(Quat.Angle(node.LocalRotation, Quaternion.Identity) < 0.01f, $"half way: {node.LocalEulerAngles}");
        fx.StepSeconds(0.5f);
        Assert.True(Quat.Angle(node.LocalRotation, Quat.Euler(0f, 10f, 0f)) < 0.01f, $"at the end: {node.LocalEulerAngles}");
    }

    [Fact]
    public void GenericTweensInterpolateEveryValueType()
    {
        var fx = new TweenFixture();
        var owner = fx.Node();
        var size = Vector2.Zero;
        var point = Vector3.Zero;
        var color = Color.Black;
        var rotation = Quaternion.Identity;
        Tween.To(owner, () => size, v => size = v, new Vector2(100f, 50f), 1f).SetEase(Ease.Linear);
        Tween.To(owner, () => point, v => point = v, new Vector3(2f, 4f, 6f), 1f).SetEase(Ease.Linear);
        Tween.To(owner, () => color, v => color = v, new Color(1f, 0.5f, 0f, 0f), 1f).SetEase(Ease.Linear);
        Tween.To(owner, () => rotation, v => rotation = v, Quat.Euler(0f, 90f, 0f), 1f).SetEase(Ease.Linear);

        fx.StepSeconds(0.5f);

        Assert.Equal(new Vector2(50f, 25f), size);
        Assert.Equal(new Vector3(1f, 2f, 3f), point);
        // Black starts with alpha 1, so alpha falls to 0.5 while the red channel rises to 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
        Assert.True(Quat.Angle(rotation, Quat.Euler(0f, 45f, 0f)) < 0.01f);
    }

    [Fact]
    public void ACountUpReportsEachWholeNumberOnceAndEndsOnTheTarget()
    {
        var fx = new TweenFixture();
        var shown = new List<int>();
        Tween.Count(fx.Node(), 28, 42, 0.5f, shown.Add);

        fx.Step(30, 1f / 60f);

        Assert.Equal(42, shown[^1]);
        // Strict growth proves that a frame with an unchanged whole number makes no call: 30
        // frames share at most the 15 numbers from 28 to 42.
        for (var i = 1; i < shown.Count; i++)
        {
            Assert.True(shown[i] > shown[i - 1], $"{shown[i - 1]} then {shown[i]}");
        }
    }

    [Fact]
    public void TimeScaleSpeedsATweenUp()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var tween = node.TweenLocalPositionX(1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);

        // At time scale 2, a step of 0.25 s advances the tween by 0.5 s, so the 1 s tween is over
        // after 0.5 s.
        fx.StepSeconds(0.25f);
        Assert.Equal(0.5f, node.LocalPosition.X, 1e-4f);
        fx.StepSeconds(0.25f);
        Assert.Equal(1f, node.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ATweenOfZeroLengthCompletesOnItsFirstUpdate()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var completed = 0;
        node.TweenScale(2f, 0f).OnComplete(() => completed++);

        fx.Step();
        // The second step shows that OnComplete is not raised again.
        fx.Step();

        Assert.Equal(new Vector3(2f), node.LocalScale);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void ATweenCreatedByACallbackStartsOnTheNextUpdate()
    {
        var fx = new TweenFixture();
        var owner = fx.Node();
        var second = float.NaN;
        // The first tween lasts exactly one frame, so its OnComplete creates the second one in the
        // middle of the first step. NaN shows that the new setter has not run yet; one step later
        // it has advanced by one frame, 0.05.
        Tween.Float(owner, 0f, 1f, Frame(1), _ => { })
            .OnComplete(() => Tween.Float(owner, 0f, 1f, 1f, v => second = v).SetEase(Ease.Linear));

        fx.Step();
        Assert.True(float.IsNaN(second));
        fx.Step();
        Assert.Equal(TweenFixture.Frame, second, 1e-5f);
    }

    [Fact]
    public void KillingTweensFromACallbackDuringTheUpdateIsSafe()
    {
        var fx = new TweenFixture();
        var owner = fx.Node();
        float before = 0f, after = 0f;
        Tween? earlier = null, later = null;
        earlier = Tween.Float(owner, 0f, 1f, 1f, v => before = v);
        // The killing tween sits between its two victims, so one has already been updated in this
        // frame and the other is still to come. The lambda may use later because it is assigned
        // before the first step runs the callback.
        Tween.Float(owner, 0f, 1f, 1f, _ => { }).OnUpdate(() =>
        {
            earlier.Kill();
            later!.Kill();
        });
        later = Tween.Float(owner, 0f, 1f, 1f, v => after = v);

        fx.Step();
        var stoppedAt = before;
        fx.Step(5);

        Assert.False(earlier.IsActive);
        Assert.False(later.IsActive);
        Assert.Equal(stoppedAt, before);
        // The later tween was killed before its turn in the same update, so its setter never ran.
        Assert.Equal(0f, after);
        Assert.Equal(1, fx.World.Tweens.Count);
    }

    [Fact]
    public void APausedTweenHoldsUntilPlayedAndAKeptTweenCanRestart()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        // Without auto-kill the tween stays active after completing, which is what lets it be
        // restarted below.
        var tween = node.TweenLocalPositionY(1f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);

        fx.StepSeconds(0.25f);
        tween.Pause();
        fx.StepSeconds(0.5f);
        Assert.Equal(0.5f, node.LocalPosition.Y, 1e-4f);
        Assert.Equal(0.25f, tween.Elapsed, 1e-4f);
        Assert.False(tween.IsPlaying);

        tween.Play();
        fx.StepSeconds(0.5f);
        Assert.Equal(1f, node.LocalPosition.Y);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        tween.Restart();
        // Restart writes the start value at once, without waiting for a step.
        Assert.Equal(0f, node.LocalPosition.Y);
        fx.StepSeconds(0.25f);
        Assert.Equal(0.5f, node.LocalPosition.Y, 1e-4f);
    }

    [Fact]
    public void AFailingSetterStopsOnlyItsOwnTween()
    {
        // With rethrowing off, the setter's exception is written to the log and the step goes on
        // to the other tween.
        var fx = new TweenFixture(rethrowExceptions: false);
        using var log = LogCapture.Start();
        var node = fx.Node();
        var failing = Tween.Float(node, 0f, 1f, 1f, _ => throw new InvalidOperationException("broken target"));
        var healthy = node.TweenLocalPositionX(1f, 0.5f);

        fx.StepSeconds(0.5f);

        Assert.False(failing.IsActive);
        Assert.Equal(1f, node.LocalPosition.X);
        // This tween is inactive because it reached its end at 0.5 s, as the position of 1 shows.
        Assert.False(healthy.IsActive);
        Assert.True(log.Contains(LogLevel.Error, "broken target"));
    }

    private static float Frame(int frames) => frames * TweenFixture.Frame;
}
