/*
 * Checks tween sequences as timelines: how tweens, pauses and callbacks are placed in them, and
 * how loops, nesting, time scale and restarts play them. The tests build a sequence on a fixture
 * node, step to a chosen time and compare the node's position or scale and the number of callbacks
 * with values worked out by hand. Others let a callback complete or kill the sequence it belongs
 * to, or try to change one that already plays. The last test has an iterator run by
 * World.Sequences wait for a tween sequence.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceTests
{
    // x: 0 → 1 over 0 … 0.5; y joins it: 0 → 1 over 0 … 0.25; z is inserted: 0 → 1 over 0.75 … 1;
    // a pause up to 1.25, then a callback.
    [Theory]
    [InlineData(0.25f, 0.5f, 1f, 0f, false)]
    [InlineData(0.5f, 1f, 1f, 0f, false)]
    [InlineData(0.85f, 1f, 1f, 0.4f, false)]
    [InlineData(1f, 1f, 1f, 1f, false)]
    [InlineData(1.25f, 1f, 1f, 1f, true)]
    public void AppendJoinInsertIntervalAndCallbackLayOutOneTimeline(float time, float x, float y, float z, bool called)
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var wasCalled = false;
        var completed = false;
        // The interval starts at the end of the whole timeline so far, which the inserted tween
        // has pushed to 1 s, so the duration is 1 + 0.25 = 1.25 s. At 0.85 s, z is at (0.85 -
        // 0.75) / 0.25 = 0.4.
        var seq = Tween.Sequence(node)
            .Append(node.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(node.TweenLocalPositionY(1f, 0.25f).SetEase(Ease.Linear))
            .Insert(0.75f, node.TweenLocalPositionZ(1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => wasCalled = true)
            .OnComplete(() => completed = true);

        fx.StepSeconds(time);

        Assert.Equal(1.25f, seq.Duration, 1e-6f);
        Assert.Equal(x, node.LocalPosition.X, 1e-4f);
        Assert.Equal(y, node.LocalPosition.Y, 1e-4f);
        Assert.Equal(z, node.LocalPosition.Z, 1e-4f);
        Assert.Equal(called, wasCalled);
        // The callback lies at the very end of the timeline, so it and the completion come due
        // together.
        Assert.Equal(called, completed);
    }

    [Fact]
    public void ATweenAppendedAfterAnotherOnTheSameValueStartsWhereThatOneEnded()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        // The second tween takes its start value when its turn comes, not when it is made: halfway
        // from 1 to 3 is 2, while from 0 it would be 1.5.
        Tween.Sequence(node)
            .Append(node.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .Append(node.TweenLocalPositionX(3f, 0.5f).SetEase(Ease.Linear));

        fx.StepSeconds(0.75f);

        Assert.Equal(2f, node.LocalPosition.X, 1e-4f);
    }

    // One loop: x 0 → 1 over 0.5 s, with callbacks at its start and its end.
    [Theory]
    [InlineData(LoopType.Restart, 0.6f, 0.2f, 2, 1)]
    [InlineData(LoopType.Restart, 1.5f, 1f, 3, 3)]
    [InlineData(LoopType.Yoyo, 0.6f, 0.8f, 1, 1)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.5f, 2, 1)]
    [InlineData(LoopType.Yoyo, 1.5f, 1f, 2, 2)]
    public void ALoopingSequenceReplaysItsTweensAndCallbacks(LoopType loopType, float time, float x, int startCalls, int endCalls)
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        int atStart = 0, atEnd = 0;
        // After 0.6 s, Restart is 0.1 s into loop two at x = 0.2 and has begun twice. Yoyo is on
        // its way back at 0.8; the callback at the turn ran once, not once per direction. At 1.25
        // s, Yoyo has turned at the start too, which gives the second start call.
        Tween.Sequence(node)
            .AppendCallback(() => atStart++)
            .Append(node.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => atEnd++)
            .SetLoops(3, loopType);

        fx.StepSeconds(time);

        Assert.Equal(x, node.LocalPosition.X, 1e-4f);
        Assert.Equal(startCalls, atStart);
        Assert.Equal(endCalls, atEnd);
    }

    // The key icon pulse: up to 1.2 in 0.5 s, back to 1 in 0.5 s, forever; a callback looks at
    // the scale whenever a loop begins.
    [Theory]
    [InlineData(0.25f, 1.1f, 1)]
    [InlineData(0.75f, 1.1f, 1)]
    [InlineData(1.25f, 1.1f, 2)]
    [InlineData(1.6f, 1.16f, 2)]
    [InlineData(10.5f, 1.2f, 11)]
    public void AnEndlessPulseStartsEachLoopFromTheStart(float time, float scale, int loopsBegun)
    {
        var fx = new TweenFixture();
        var icon = fx.Node();
        var atLoopStart = new List<float>();
        // One loop lasts 1 s. After 1.6 s the second loop is 0.1 s into its way down, at 1.2 - 0.2
        // × 0.2 = 1.16, and two loops have begun.
        Tween.Sequence(icon)
            .AppendCallback(() => atLoopStart.Add(icon.LocalScale.X))
            .Append(icon.TweenScale(1.2f, 0.5f).SetEase(Ease.Linear))
            .Append(icon.TweenScale(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1);

        fx.StepSeconds(time);

        Assert.Equal(scale, icon.LocalScale.X, 1e-4f);
        Assert.Equal(loopsBegun, atLoopStart.Count);
        // Compared exactly: a loop must not begin with a remainder of the previous one in the
        // scale.
        Assert.All(atLoopStart, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void ANestedSequencePlaysItsOwnLoopsInsideTheOuterTimeline()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var after = false;
        // Two loops of 0.5 s make the inner sequence 1 s long, so in the outer one it lies from
        // 0.25 to 1.25 s.
        var inner = Tween.Sequence(node)
            .Append(node.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        var outer = Tween.Sequence(node)
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(() => after = true);

        // At 1 s the inner sequence has played 0.75 s, which is halfway back in its second loop.
        fx.StepSeconds(1f);
        Assert.Equal(0.5f, node.LocalPosition.X, 1e-4f);
        Assert.False(after);
        fx.StepSeconds(0.25f);
        Assert.Equal(0f, node.LocalPosition.X, 1e-4f);
        Assert.True(after);
        Assert.False(outer.IsActive);
        Assert.Equal(0, fx.World.Tweens.Count);
    }

    [Fact]
    public void TheTimeScaleOfASequenceRunsEverythingInItFaster()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var ended = false;
        Tween.Sequence(node)
            .Append(node.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => ended = true)
            .SetTimeScale(2f);

        // At double speed 0.15 s count as 0.3 s of the timeline, so x is 0.6. The timeline of 1 s
        // ends after 0.5 s: at 0.45 s the callback is still to come.
        fx.StepSeconds(0.15f);
        Assert.Equal(0.6f, node.LocalPosition.X, 1e-4f);
        fx.StepSeconds(0.3f);
        Assert.False(ended);
        fx.StepSeconds(0.05f);
        Assert.True(ended);
    }

    [Fact]
    public void AKeptSequenceRestartsFromItsStartWithItsCallbacks()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var starts = 0;
        var seq = Tween.Sequence(node)
            .AppendCallback(() => starts++)
            .Append(node.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3, LoopType.Yoyo)
            .SetAutoKill(false);
        // Three loops take 1.5 s, so the sequence is over; without SetAutoKill(false) it would not
        // be kept for the restart. The third loop runs forwards, which leaves x at 1.
        fx.StepSeconds(2f);
        Assert.True(seq.IsComplete);
        Assert.Equal(1f, node.LocalPosition.X);

        seq.Restart();
        // Restart puts the node back by itself, before any frame is stepped.
        Assert.Equal(0f, node.LocalPosition.X);
        fx.StepSeconds(0.25f);

        Assert.Equal(0.5f, node.LocalPosition.X, 1e-4f);
        // Two calls come from the first run, at its beginning and at the turn back at 1 s, and one
        // from the restart.
        Assert.Equal(3, starts);
        Assert.True(seq.IsPlaying);
    }

    [Fact]
    public void ACallbackMayCompleteItsOwnSequence()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        int later = 0, completed = 0;
        // Declared before it is assigned so that the callback can capture it; the callback only
        // runs in the steps below, when it is set.
        Sequence? seq = null;
        seq = Tween.Sequence(node)
            .Append(node.TweenLocalPositionX(1f, 0.5f))
            .AppendCallback(() => seq!.Complete())
            .Append(node.TweenLocalPositionY(1f, 0.5f))
            .AppendCallback(() => later++)
            .OnComplete(() => completed++);

        // The callback runs at 0.5 s and completes the sequence from within its own update. The
        // rest plays at once, and the interrupted update must not play it again, hence the counts
        // of exactly 1.
        fx.StepSeconds(0.6f);

        Assert.Equal(1f, node.LocalPosition.Y);
        Assert.Equal(1, later);
        Assert.Equal(1, completed);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ACallbackMayKillItsOwnSequence()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var later = 0;
        Sequence? seq = null;
        // The killing callback lies at time 0, ahead of the tween, so the node never moves and the
        // later callback never runs.
        seq = Tween.Sequence(node)
            .AppendCallback(() => seq!.Kill())
            .Append(node.TweenLocalPositionX(1f, 0.5f))
            .AppendCallback(() => later++);

        fx.StepSeconds(1f);

        Assert.Equal(0f, node.LocalPosition.X);
        Assert.Equal(0, later);
    }

    [Fact]
    public void ASequenceCannotBeChangedOnceItPlays()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        using var log = LogCapture.Start();
        var seq = Tween.Sequence(node).Append(node.TweenLocalPositionX(1f, 0.5f));
        // One frame is enough to start the sequence, and from then on its layout is fixed.
        fx.Step();

        var late = node.TweenLocalPositionY(1f, 0.1f);
        seq.Append(late);
        fx.StepSeconds(0.2f);

        // The rejected Append left the length at the 0.5 s of the first tween.
        Assert.Equal(0.5f, seq.Duration);
        Assert.True(log.Contains(LogLevel.Warning, "Append is ignored"));
        Assert.Equal(1f, node.LocalPosition.Y); // the rejected tween still plays on its own
    }

    [Fact]
    public void AStepSequenceCanWaitForATween()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var seq = Tween.Sequence(node).Append(node.TweenScale(2f, 0.5f)).AppendInterval(0.25f);
        // Stays at -1 if the iterator never resumes.
        var resumedAt = -1f;
        fx.World.Sequences.Start(WaitFor(seq, fx.World, t => resumedAt = t));

        fx.StepSeconds(1f);

        // The wait covers the whole sequence with its closing interval: 0.5 + 0.25 = 0.75 s.
        Assert.Equal(0.75f, resumedAt, 1e-4f);
    }

    /// <summary>
    /// Yields the tween itself as the thing to wait for, then reports the world's time at the
    /// moment it goes on.
    /// </summary>
    private static IEnumerator WaitFor(Tween tween, World world, Action<float> resumed)
    {
        yield return tween;
        resumed(world.Clock.Time);
    }
}
