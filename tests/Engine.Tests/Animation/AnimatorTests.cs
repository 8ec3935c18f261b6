/*
 * Checks how an Animator plays AnimationClip states: sampling between keys, looping, ending,
 * events, speed, time source and error reports. Each test builds a node with clips through
 * AnimatorWith, calls Play or sets a default state, advances the shared world by a number of
 * frames and reads the pose back from the nodes. The expected values rest on a frame lasting 1/60
 * s, so StepFrames(15) is 0.25 s of playback. Most clips are one second long, which makes seconds
 * and normalized time equal.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no clock or node carries
    /// over. With RethrowExceptions on, an exception inside a component fails the test instead of
    /// only being logged.
    /// </summary>
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });

    /// <summary>
    /// Builds the node "Item" with a child "Coin" and gives it an Animator holding one state per
    /// clip. Tracks find their node by name from there: "Coin" is the child, and an empty name is
    /// the animator's own node.
    /// </summary>
    private Animator AnimatorWith(params AnimationClip[] clips)
    {
        var node = _world.CreateNode("Item");
        // Passing the parent to the constructor attaches the child, so the result needs no
        // variable; tests get it back with Find.
        new Node("Coin", node);
        return node.AddComponent<Animator>(a =>
        {
            foreach (var clip in clips)
            {
                a.AddState(clip);
            }
        });
    }

    /// <summary>
    /// Expected values are the curves at t = 0.25: linear t, ease-in t² = 0.0625, ease-out 1 -
    /// 0.75² = 0.4375, ease-in-out 3t² - 2t³ = 0.15625. Constant holds the first key's value until
    /// the next key. The interpolation is set on the key that starts the pair.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0.25f)]
    [InlineData(Interpolation.EaseIn, 0.0625f)]
    [InlineData(Interpolation.EaseOut, 0.4375f)]
    [InlineData(Interpolation.EaseInOut, 0.15625f)]
    [InlineData(Interpolation.Constant, 0f)]
    public void AKeyPairBlendsByItsInterpolation(Interpolation interpolation, float expected)
    {
        var animator = AnimatorWith(new AnimationClip("Appear")
            .AnimateScale("Coin", Key.At(0f, Vector3.Zero, interpolation), Key.At(1f, Vector3.One)));
        animator.Play("Appear");

        _world.StepFrames(15);

        Assert.Equal(expected, animator.Node.Find("Coin")!.LocalScale.X, 4);
    }

    [Fact]
    public void PlayingAppliesTheStartPoseAtOnceAndTracksSampleBetweenSeveralKeys()
    {
        var animator = AnimatorWith(new AnimationClip("Appear")
            .AnimatePosition("", Key.At(0f, Vector3.Zero), Key.At(0.5f, new Vector3(0f, 2f, 0f)), Key.At(1f, new Vector3(4f, 2f, 0f))));
        // A position far from the first key shows that Play itself writes the start pose, before
        // any frame has run.
        animator.Node.LocalPosition = new Vector3(9f);

        animator.Play("Appear");
        Assert.Equal(Vector3.Zero, animator.Node.LocalPosition);

        // 0.25 s is halfway between the first two keys, giving y = 1. The next 30 frames reach
        // 0.75 s, halfway between the last two, giving x = 2.
        _world.StepFrames(15);
        AssertNear(new Vector3(0f, 1f, 0f), animator.Node.LocalPosition);
        _world.StepFrames(30);
        AssertNear(new Vector3(2f, 2f, 0f), animator.Node.LocalPosition);
    }

    [Fact]
    public void AOneShotStateEndsOnItsLastPoseAndThenLeavesTheNodeAlone()
    {
        var animator = AnimatorWith(new AnimationClip("Get")
            .AnimateScale("", Key.At(0f, Vector3.One), Key.At(0.5f, Vector3.Zero)));
        animator.Play("Get");

        // 40 frames are about 0.67 s, past the clip's 0.5 s end. The state stays current with its
        // normalized time held at 1, but it no longer counts as playing.
        _world.StepFrames(40);
        Assert.True(animator.HasFinished);
        Assert.False(animator.IsPlaying("Get"));
        Assert.Equal("Get", animator.CurrentState);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(Vector3.Zero, animator.Node.LocalScale);

        // A finished state must stop writing its pose; otherwise the next frames would pull the
        // scale back to zero.
        animator.Node.LocalScale = Vector3.One;
        _world.StepFrames(5);
        Assert.Equal(Vector3.One, animator.Node.LocalScale);
    }

    [Fact]
    public void ALoopingStateStartsOverAndCanSpinAFullTurn()
    {
        var animator = AnimatorWith(new AnimationClip("Idle", loop: true)
            .AnimateRotation("Coin", Key.At(0f, Vector3.Zero), Key.At(1f, new Vector3(0f, 360f, 0f))));
        animator.Play("Idle");

        // 75 frames are 1.25 s. Normalized time keeps counting passes instead of wrapping, while
        // the pose is sampled at the remaining 0.25, and 0.25 of 360 degrees is 90. The full turn
        // works only if the angles are blended as numbers, since 0 and 360 degrees are the same
        // orientation.
        _world.StepFrames(75);

        Assert.True(animator.IsPlaying("Idle"));
        Assert.Equal(1.25f, animator.NormalizedTime, 3);
        Assert.Equal(90f, animator.Node.Find("Coin")!.LocalEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(null, "Idle")]
    [InlineData("Get", "Get")]
    public void TheDefaultStatePlaysByItselfUnlessAnotherWasPlayedFirst(string? playedFirst, string expected)
    {
        var animator = AnimatorWith(
            new AnimationClip("Idle", loop: true).AnimateRotation("Coin", Key.At(0f, Vector3.Zero), Key.At(1f, new Vector3(0f, 360f, 0f))),
            new AnimationClip("Get").AnimateScale("Coin", Key.At(0f, Vector3.One), Key.At(1f, Vector3.Zero)));
        // The default state is set without calling Play, so stepping the world has to start it. In
        // both cases 15 frames give a normalized time of 0.25, so the chosen state has run from
        // its beginning.
        animator.DefaultState = "Idle";
        if (playedFirst is not null)
        {
            animator.Play(playedFirst);
        }

        _world.StepFrames(15);

        Assert.Equal(expected, animator.CurrentState);
        Assert.Equal(0.25f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void EventsFireOncePerPassInSmallStepsAndInOneLongFrame()
    {
        // The clip has no tracks, so its last event at 0.5 s sets its length. That event therefore
        // sits exactly on the loop boundary, together with the next pass's event at 0.
        var fired = new Dictionary<float, int> { [0f] = 0, [0.25f] = 0, [0.5f] = 0 };
        var clip = new AnimationClip("Idle", loop: true);
        foreach (var time in fired.Keys.ToArray())
        {
            clip.AddEvent(time, _ => fired[time]++);
        }

        var animator = AnimatorWith(clip);
        animator.Play("Idle");

        // 0.75 s: the whole first pass and the first half of the second.
        _world.StepFrames(45);
        Assert.Equal((2, 2, 1), (fired[0f], fired[0.25f], fired[0.5f]));

        // Playing the current state again restarts it from time 0. The counters are cleared after
        // that call, so the event at 0 must fire during the following step to be counted.
        animator.Play("Idle");
        foreach (var time in fired.Keys)
        {
            fired[time] = 0;
        }

        // Without the higher maximum, the clock would cut the long frame short. In 1.1 s passes
        // start at 0, 0.5 and 1.0, so the event at 0 fires three times; the one at 0.25 fires at
        // 0.25 and 0.75, and the one at 0.5 at 0.5 and 1.0.
        _world.Clock.MaximumDeltaTime = 2f;
        _world.Step(1.1f);
        Assert.Equal((3, 2, 2), (fired[0f], fired[0.25f], fired[0.5f]));
    }

    [Fact]
    public void AOneShotEventFiresOnceHoweverLongTheStateStays()
    {
        var count = 0;
        var animator = AnimatorWith(new AnimationClip("Get").AddEvent(0.2f, _ => count++));
        animator.Play("Get");

        _world.StepFrames(60);

        Assert.Equal(1, count);
    }

    [Fact]
    public void AnEventThatPlaysAnotherStateEndsTheOldPlayback()
    {
        var late = 0;
        // Both events share the time 0.1, so they fall due in the same frame. Once the first has
        // switched to "Idle", the second belongs to an ended playback and must not fire.
        var animator = AnimatorWith(
            new AnimationClip("Get").AddEvent(0.1f, a => a.Play("Idle")).AddEvent(0.1f, _ => late++),
            new AnimationClip("Idle", loop: true).AnimateScale("", Key.At(0f, new Vector3(2f)), Key.At(1f, new Vector3(2f))));
        animator.Play("Get");

        _world.StepFrames(10);

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(0, late);
        Assert.Equal(new Vector3(2f), animator.Node.LocalScale);
    }

    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 0.125f)]
    [InlineData(0f, 0f)]
    public void SpeedScalesThePlayback(float speed, float expected)
    {
        // Position X runs from 0 to 1 in one second, so it reads as elapsed playback time: 0.25 s
        // times the speed. Speed 0 holds the start pose.
        var animator = AnimatorWith(new AnimationClip("Start")
            .AnimatePosition("", Key.At(0f, Vector3.Zero), Key.At(1f, Vector3.UnitX)));
        animator.Speed = speed;
        animator.Play("Start");

        _world.StepFrames(15);

        Assert.Equal(expected, animator.Node.LocalPosition.X, 4);
    }

    [Fact]
    public void AnUnscaledAnimatorRunsWhileTheGameIsPausedAndAScaledOneWaits()
    {
        AnimationClip Slide() => new AnimationClip("Start").AnimatePosition("", Key.At(0f, Vector3.Zero), Key.At(1f, Vector3.UnitX));
        var menu = AnimatorWith(Slide());
        menu.UseUnscaledTime = true;
        var board = AnimatorWith(Slide());
        menu.Play("Start");
        board.Play("Start");
        // Zero time scale stops scaled time only: 30 frames move the menu by 0.5 s and the board
        // not at all.
        _world.Clock.TimeScale = 0f;

        _world.StepFrames(30);

        Assert.Equal(0.5f, menu.Node.LocalPosition.X, 4);
        Assert.Equal(0f, board.Node.LocalPosition.X);
    }

    [Fact]
    public void ActiveAndNumberTracksShowHideAndFade()
    {
        var animator = AnimatorWith(new AnimationClip("Appear")
            .AnimateActive("Coin", Key.At(0f, false), Key.At(0.5f, true))
            .AnimateFloat(
                "Coin",
                (node, alpha) => node.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(alpha),
                Key.At(0.5f, 0f),
                Key.At(1f, 1f)));
        var coin = animator.Node.Find("Coin")!;
        // The number track looks up the SpriteRenderer whenever it writes, so the component has to
        // exist before the clip plays.
        var sprite = coin.AddComponent<SpriteRenderer>();

        animator.Play("Appear");
        Assert.False(coin.ActiveSelf);

        // At 0.75 s the active track has passed its switch at 0.5, and alpha is halfway between
        // its keys at 0.5 and 1.
        _world.StepFrames(45);
        Assert.True(coin.ActiveSelf);
        Assert.Equal(0.5f, sprite.Color.A, 4);
    }

    [Fact]
    public void ADisabledAnimatorKeepsItsPoseAndGoesOnFromThereWhenEnabled()
    {
        var animator = AnimatorWith(new AnimationClip("Arrive")
            .AnimatePosition("", Key.At(0f, Vector3.Zero), Key.At(1f, Vector3.UnitX)));
        animator.Play("Arrive");
        _world.StepFrames(15);

        // Playback time must stand still while disabled: 0.25 s before plus 0.25 s after gives
        // 0.5. Counting the 30 disabled frames would have ended the clip at 1.
        animator.Enabled = false;
        _world.StepFrames(30);
        Assert.Equal(0.25f, animator.Node.LocalPosition.X, 4);

        animator.Enabled = true;
        _world.StepFrames(15);
        Assert.Equal(0.5f, animator.Node.LocalPosition.X, 4);
    }

    [Fact]
    public void AnUnknownStateOrAMissingNodeIsReportedAndTheRestPlays()
    {
        var animator = AnimatorWith(new AnimationClip("Idle", loop: true)
            .AnimateScale("Missing", Key.At(0f, Vector3.Zero))
            .AnimateScale("", Key.At(0f, new Vector3(3f))));
        // Capture starts after the clips were added, so both warnings have to come from playing or
        // stepping. The unknown "Jump" leaves "Idle" running, and the track without a node does
        // not stop the one beside it.
        using var log = LogCapture.Start();

        animator.Play("Idle");
        animator.Play("Jump");
        _world.StepFrames(2);

        Assert.True(log.Contains(LogLevel.Warning, "animates 'Missing', which does not exist"));
        Assert.True(log.Contains(LogLevel.Warning, "no state 'Jump'"));
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(new Vector3(3f), animator.Node.LocalScale);
    }

    [Fact]
    public void ClipLengthIsTheLatestKeyOrEventUnlessSet()
    {
        // The keys are deliberately out of time order: length is the maximum over keys and events,
        // not the last one added. An assigned length replaces it.
        var clip = new AnimationClip("Start")
            .AnimateScale("", Key.At(0.4f, Vector3.One), Key.At(0.1f, Vector3.Zero))
            .AddEvent(0.6f, _ => { });
        Assert.Equal(0.6f, clip.Length);

        clip.Length = 2f;
        Assert.Equal(2f, clip.Length);
    }

    [Fact]
    public void APlayingLoopingStateAllocatesNothingPerFrame()
    {
        var animator = AnimatorWith(new AnimationClip("Idle", loop: true)
            .AnimateRotation("Coin", Key.At(0f, Vector3.Zero), Key.At(1f, new Vector3(0f, 360f, 0f)))
            .AnimatePosition("", Key.At(0f, Vector3.Zero), Key.At(0.5f, Vector3.UnitY, Interpolation.EaseInOut), Key.At(1f, Vector3.Zero))
            .AddEvent(0.5f, _ => { }));
        animator.Play("Idle");
        // Two full passes run first, so one-time allocations are done before measuring. The
        // measured 300 frames cover five more passes, including loop restarts and events.
        _world.StepFrames(120);

        Assert.Equal(0, Allocations.OfSteady(() => _world.StepFrames(300)));
    }

    /// <summary>
    /// Summed frame times carry rounding errors, so positions are compared by distance instead of
    /// exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
