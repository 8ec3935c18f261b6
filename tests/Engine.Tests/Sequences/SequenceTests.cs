/*
 * Runs iterator sequences and delayed calls in a TestWorld, steps its frames by hand and checks on
 * which frame the code goes on. Sequences and calls are started through a Host component, and the
 * routines write what they did into captured locals that the assertions read after stepping.
 * Besides the kinds of wait, the tests cover waiting for another sequence, arming a timed call
 * again, stopping one, a routine that throws, and allocations once things run steadily.
 */
using System.Collections;
using Engine.Scene;
using Engine.Sequences;

namespace Engine.Tests.Sequences;

public sealed class SequenceTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives the tests a component on which to call
    /// StartSequence and Invoke.
    /// </summary>
    private sealed class Host : Component
    {
    }

    /// <summary>
    /// At 60 fps a wait of 0.5 s takes 0.5 × 60 = 30 frames. A wait of zero seconds still costs one
    /// frame, just like yielding null.
    /// </summary>
    public static TheoryData<string, int> WaitCases => new()
    {
        // wait kind, frame (at 60 fps) on which the step after the wait runs
        { "null", 1 },
        { "seconds 0.5", 30 },
        { "seconds 0", 1 },
        { "realtime 0.5 at time scale 0", 30 },
        { "until frame 5", 5 },
        { "nested two frames", 2 },
        { "end of frame", 1 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void EachWaitResumesOnTheExpectedFrame(string kind, int expectedFrame)
    {
        using var t = new TestWorld();
        var host = t.World.CreateNode("h").AddComponent<Host>();
        // No frame has the number -1, so a routine that never resumes fails the comparison instead
        // of matching by chance.
        var resumedAt = -1;
        if (kind.StartsWith("realtime", StringComparison.Ordinal))
        {
            // At scale 0 the scaled time stands still, so the wait can only end by counting real
            // time.
            t.World.Clock.TimeScale = 0f;
        }

        host.StartSequence(Routine());
        t.World.StepUntil(() => resumedAt >= 0, 200);
        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Routine()
        {
            switch (kind)
            {
                case "null":
                    yield return null;
                    break;
                case "seconds 0.5":
                    yield return Wait.Seconds(0.5f);
                    break;
                case "seconds 0":
                    yield return Wait.Seconds(0f);
                    break;
                case "realtime 0.5 at time scale 0":
                    yield return Wait.RealSeconds(0.5f);
                    break;
                case "until frame 5":
                    yield return Wait.Until(() => t.World.Clock.FrameCount >= 5);
                    break;
                case "nested two frames":
                    // The nested routine yields twice and the outer one goes on in frame 2, so
                    // returning from the inner routine costs no extra frame.
                    yield return TwoFrames();
                    break;
                case "end of frame":
                    yield return Wait.EndOfFrame;
                    break;
            }

            resumedAt = t.World.Clock.FrameCount;
        }

        static IEnumerator TwoFrames()
        {
            yield return null;
            yield return null;
        }
    }

    [Fact]
    public void ASequenceCanWaitForAnotherAndRunsToItsFirstWaitAtOnce()
    {
        using var t = new TestWorld();
        var host = t.World.CreateNode("h").AddComponent<Host>();
        var steps = new List<string>();
        var inner = host.StartSequence(Inner());
        // No frame has been stepped yet: StartSequence itself runs the routine up to its first
        // yield before it returns the handle.
        Assert.Equal(["inner start"], steps);
        host.StartSequence(Outer());
        // The inner wait of 0.05 s is 3 frames at 60 fps, so 5 frames are enough for both routines
        // to finish.
        t.World.StepFrames(5);
        Assert.Equal(["inner start", "inner end", "outer after inner"], steps);

        IEnumerator Inner()
        {
            steps.Add("inner start");
            yield return Wait.Seconds(0.05f);
            steps.Add("inner end");
        }

        IEnumerator Outer()
        {
            yield return inner;
            steps.Add("outer after inner");
        }
    }

    [Fact]
    public void ATimedCallArmedAgainFiresAfterItsNewDelayWithoutAllocatingButNotWhileItStillWaits()
    {
        using var t = new TestWorld();
        var host = t.World.CreateNode("h").AddComponent<Host>();
        // The list has room for eight entries from the start, since growing it would itself
        // allocate.
        var firedOnFrame = new List<int>(8);
        var call = host.Invoke(() => firedOnFrame.Add(t.World.Clock.FrameCount), 0.1f);
        // The call is still waiting, so arming is refused and the old delay stays: it fires after
        // 0.1 s, within the 8 frames below, where 0.5 s would need 30.
        Assert.False(t.World.Sequences.Reinvoke(call, 0.5f));
        t.World.StepFrames(8);
        Assert.Single(firedOnFrame);

        var armed = true;
        var lateBy = 0;
        var allocated = Allocations.OfSteady(() =>
        {
            // Results are gathered in locals and asserted after the measurement, and &= keeps a
            // single refusal visible to the end.
            armed &= t.World.Sequences.Reinvoke(call, 0.1f);
            var armedOn = t.World.Clock.FrameCount;
            t.World.StepFrames(8);
            // 0.1 s is 6 frames at 60 fps, so a call armed on frame 8 has to fire on frame 14. The
            // largest deviation over all rounds is kept.
            lateBy = Math.Max(lateBy, Math.Abs(firedOnFrame[^1] - (armedOn + 6)));
        });

        Assert.True(armed);
        Assert.Equal(0, lateBy);
        call.Stop();
        Assert.Equal(0, allocated);
        Assert.Equal(0, t.World.Sequences.Count);
    }

    [Fact]
    public void TimedCallsFireOnceAndCanBeCancelled()
    {
        using var t = new TestWorld();
        var host = t.World.CreateNode("h").AddComponent<Host>();
        var fired = 0;
        host.Invoke(() => fired++, 0.1f);
        // This call would add 100 and the other adds 1, so the total tells which of the two fired.
        var cancelled = host.Invoke(() => fired += 100, 0.1f);
        cancelled.Stop();
        // Five frames are about 0.083 s, still short of the 0.1 s delay; the two frames after them
        // pass the sixth, on which it is due.
        t.World.StepFrames(5);
        Assert.Equal(0, fired);
        t.World.StepFrames(2);
        Assert.Equal(1, fired);
        t.World.StepFrames(30);
        Assert.Equal(1, fired);
        Assert.Equal(0, t.World.Sequences.Count);
    }

    [Fact]
    public void AFailingSequenceIsLoggedAndStoppedWhenExceptionsAreNotRethrown()
    {
        using var t = new TestWorld();
        // With rethrowing switched off, the exception ends up in the log instead of breaking out
        // of StepFrames into the test.
        t.World.RethrowExceptions = false;
        using var log = Diagnostics.LogCapture.Start();
        var host = t.World.CreateNode("h").AddComponent<Host>();
        var handle = host.StartSequence(Failing());
        // The routine gets past its first yield on frame 1 and throws there, so two frames are
        // enough.
        t.World.StepFrames(2);
        Assert.False(handle.IsRunning);
        Assert.True(log.Contains(Diagnostics.LogLevel.Error, "boom"));

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void SteadyStateFrameWaitsAndUpdatesAllocateNothing()
    {
        using var t = new TestWorld();
        for (var i = 0; i < 50; i++)
        {
            var host = t.World.CreateNode("h" + i).AddComponent<Host>();
            host.StartSequence(Forever());
        }

        // Start-up work and growing buffers may allocate, so 120 frames pass before the 600
        // measured per run.
        t.World.StepFrames(120);
        Assert.Equal(0, Allocations.OfSteady(() => t.World.StepFrames(600)));

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }
}
