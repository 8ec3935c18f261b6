/*
 * Covers the ways to end a tween early: Kill with or without completion, Complete, and KillTweens
 * for all that an owner holds. Each test starts tweens on nodes of a TweenFixture, ends them
 * partway, and then looks at the values reached, the callbacks that ran and what is still active.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class KillTests
{
    [Theory]
    [InlineData(false, 5f, 0)]
    [InlineData(true, 10f, 1)]
    public void KillStopsATweenWhereItIsOrAtItsEnd(bool complete, float expectedX, int expectedCompletions)
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        int completed = 0, killed = 0;
        var tween = node.TweenLocalPositionX(10f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => completed++)
            .OnKill(() => killed++);
        // Half of the linear second puts x at 5. A plain kill leaves it there; with completion it
        // jumps to 10 and OnComplete runs. OnKill runs once either way.
        fx.StepSeconds(0.5f);

        tween.Kill(complete);
        // Another second passes after the kill, so a tween that was still running would move the
        // node or call back again.
        fx.StepSeconds(1f);

        Assert.Equal(expectedX, node.LocalPosition.X, 1e-4f);
        Assert.Equal(expectedCompletions, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillingASequenceWithCompletionPlaysTheRestAtOnce()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var called = 0;
        var seq = Tween.Sequence(node)
            .Append(node.TweenLocalPositionX(1f, 0.5f))
            .AppendCallback(() => called++)
            .Append(node.TweenScale(2f, 0.5f))
            .SetDelay(0.5f);
        // One frame is still inside the 0.5 s delay, so nothing has played when the kill comes.
        // Completion has to skip the delay and run both tweens and the callback between them.
        fx.Step();

        seq.Kill(complete: true);

        Assert.Equal(1f, node.LocalPosition.X);
        Assert.Equal(new Vector3(2f), node.LocalScale);
        Assert.Equal(1, called);
    }

    [Fact]
    public void CompleteOnAnEndlessLoopFinishesTheLoopThatPlays()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var completed = 0;
        var tween = node.TweenLocalPositionX(1f, 0.5f).SetLoops(-1, LoopType.Restart).OnComplete(() => completed++);
        // 1.25 s is two full loops of 0.5 s and half of the third. An endless tween has no last
        // loop, so Complete ends the current one at x = 1.
        fx.StepSeconds(1.25f);

        tween.Complete();

        Assert.Equal(1f, node.LocalPosition.X);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KillTweensKillsOnlyWhatTheOwnerOwns()
    {
        var fx = new TweenFixture();
        var a = fx.Node("a");
        var b = fx.Node("b");
        var component = b.AddComponent<Marker>();
        a.TweenLocalPositionX(1f, 1f);
        // The scale tween belongs to the sequence and is not counted by itself: KillTweens on this
        // node returns 2, for the move and the sequence.
        Tween.Sequence(a).Append(a.TweenScale(2f, 1f));
        var bTween = b.TweenLocalPositionX(1f, 1f);
        // Owned by the component, not by the node it sits on, so killing the component's tweens
        // leaves bTween running.
        var componentTween = Tween.Float(component, 0f, 1f, 1f, _ => { });

        Assert.Equal(2, a.KillTweens(complete: true));
        Assert.Equal(1, component.KillTweens());

        Assert.Equal(1f, a.LocalPosition.X);
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.True(bTween.IsActive);
        Assert.False(componentTween.IsActive);
        Assert.Equal(1, fx.World.Tweens.Count);
    }

    private sealed class Marker : Component;
}
