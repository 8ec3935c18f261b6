using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Timing;

namespace Engine.Sequences;

/// <summary>
/// Runs step sequences (iterator methods) and timed calls on the main loop. A sequence runs at once
/// up to its first wait; afterwards it resumes once per frame after the update hooks, or at the end of
/// the frame for <see cref="Wait.EndOfFrame"/>. A yielded iterator runs as a nested sequence to its end.
/// </summary>
public sealed class SequenceRunner
{
    private readonly Clock _clock;
    private readonly HeldSubtrees _held;
    private readonly List<SequenceHandle> _running = [];
    /// <summary>
    /// Set when a handle may have ended, so that passes in which nothing ended skip the list scan.
    /// </summary>
    private bool _compactNeeded;

    internal SequenceRunner(Clock clock, HeldSubtrees held)
    {
        _clock = clock;
        _held = held;
    }

    /// <summary>Number of sequences and timed calls that are still running.</summary>
    public int Count
    {
        get
        {
            // Ended handles stay in the list until the next Compact, so the list's own count could
            // be too high.
            var n = 0;
            foreach (var s in _running)
            {
                if (s.IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Set by the world: rethrow exceptions of sequences instead of logging them.</summary>
    internal bool RethrowExceptions { get; set; }

    public SequenceHandle Start(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new SequenceHandle(owner);
        handle.Stack.Add(routine);
        _running.Add(handle);
        // Marking this frame as stepped keeps an update pass later in the same frame from running
        // the second step at once.
        handle.LastStepFrame = _clock.FrameCount;
        Advance(handle);
        return handle;
    }

    public SequenceHandle Invoke(Action action, float delay, Component? owner = null, bool realtime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var handle = new SequenceHandle(owner)
        {
            TimedAction = action,
            WaitsRealtime = realtime,
            ResumeAt = Now(realtime) + Math.Max(0f, delay),
        };
        _running.Add(handle);
        handle.LastStepFrame = _clock.FrameCount;
        return handle;
    }

    /// <summary>
    /// Arms a timed call made by <see cref="Invoke"/> again, once it has been called or cancelled: it waits
    /// <paramref name="delay"/> more seconds and calls its action once more, as a new timed call would.
    /// A piece that delays the same call over and over keeps its handle this way instead of making one
    /// each time. False (nothing armed) while the handle still runs or is still being let go of, and for
    /// a sequence: then a new timed call must be made.
    /// </summary>
    public bool Reinvoke(SequenceHandle handle, float delay)
    {
        if (handle.IsRunning || handle.TimedAction is null || _running.Contains(handle))
        {
            return false;
        }

        handle.IsRunning = true;
        handle.ResumeAt = Now(handle.WaitsRealtime) + Math.Max(0f, delay);
        _running.Add(handle);
        handle.LastStepFrame = _clock.FrameCount;
        return true;
    }

    /// <summary>
    /// The entry stays listed; the next update pass sees it has ended and requests the compaction.
    /// </summary>
    public void Stop(SequenceHandle handle) => handle.IsRunning = false;

    public void StopAllOwnedBy(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (ReferenceEquals(s.Owner, owner))
            {
                s.IsRunning = false;
                _compactNeeded = true;
            }
        }
    }

    /// <summary>Resumes every sequence whose wait is over (update phase of the frame).</summary>
    internal void ResumeUpdate()
    {
        var frame = _clock.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning)
            {
                _compactNeeded = true;
                continue;
            }

            if (s.WaitsEndOfFrame || s.LastStepFrame == frame)
            {
                continue;
            }

            if (IsHeld(s))
            {
                // A held wait does not run down: its end moves on with the clock it waits on.
                s.ResumeAt += s.WaitsRealtime ? _clock.UnscaledDeltaTime : _clock.FrameDeltaTime;
                continue;
            }

            if (s.TimedAction is not null)
            {
                if (Now(s.WaitsRealtime) + 1e-6 >= s.ResumeAt)
                {
                    s.IsRunning = false;
                    Call(s.TimedAction);
                }

                continue;
            }

            if (IsStillWaiting(s))
            {
                continue;
            }

            s.LastStepFrame = frame;
            Advance(s);
        }

        Compact();
    }

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || !s.WaitsEndOfFrame || IsHeld(s))
            {
                continue;
            }

            s.WaitsEndOfFrame = false;
            s.LastStepFrame = _clock.FrameCount;
            Advance(s);
        }

        Compact();
    }

    private bool IsHeld(SequenceHandle s) => s.Owner is { IsAlive: true } owner && _held.Holds(owner.Node);

    /// <summary>
    /// Null and unknown values were plain frame waits, and those are over as soon as a new frame's
    /// pass gets here. WaitForSeconds needs its own case because it is no IWaitCondition; its due
    /// time lies in the handle.
    /// </summary>
    private bool IsStillWaiting(SequenceHandle s)
    {
        switch (s.CurrentWait)
        {
            case null:
                return false;
            case WaitForSeconds:
                return Now(s.WaitsRealtime) + 1e-6 < s.ResumeAt;
            case IWaitCondition condition:
                return Check(condition);
            default:
                return false;
        }
    }

    /// <summary>
    /// Steps the innermost iterator until something has to wait or the sequence ends. If a parent
    /// yields a nested iterator that finishes without waiting, the stack goes from 1 to 2 and back
    /// to 1, and the parent continues within the same call.
    /// </summary>
    private void Advance(SequenceHandle s)
    {
        while (s.IsRunning)
        {
            // Tested before every step, since the step before may have ended the owner's life.
            if (s.Owner is not null && !s.Owner.IsAlive)
            {
                s.IsRunning = false;
                break;
            }

            var top = s.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!RethrowExceptions)
            {
                Log.Error($"Sequence of {s.Owner?.ToString() ?? "world"} failed: {e}");
                // A failure in a nested iterator ends the whole sequence; its parents are not
                // resumed.
                s.IsRunning = false;
                break;
            }

            if (!moved)
            {
                s.Stack.RemoveAt(s.Stack.Count - 1);
                if (s.Stack.Count == 0)
                {
                    s.IsRunning = false;
                    break;
                }

                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case null:
                    s.CurrentWait = null;
                    return;
                case WaitForEndOfFrame:
                    s.CurrentWait = null;
                    s.WaitsEndOfFrame = true;
                    return;
                case WaitForSeconds seconds:
                    s.CurrentWait = seconds;
                    s.WaitsRealtime = seconds.Realtime;
                    // Counted from the current frame's time. Zero or negative seconds still return
                    // here, so they cost one frame.
                    s.ResumeAt = Now(seconds.Realtime) + seconds.Seconds;
                    return;
                // Tested before IWaitCondition, so an object that is both runs as a nested
                // sequence.
                case IEnumerator nested:
                    s.Stack.Add(nested);
                    continue;
                case IWaitCondition condition:
                    // A condition that is already met costs no frame: the loop goes straight on to
                    // the next step.
                    if (Check(condition))
                    {
                        s.CurrentWait = condition;
                        return;
                    }

                    continue;
                default:
                    // Any other value behaves like a plain frame wait.
                    s.CurrentWait = null;
                    return;
            }
        }

        _compactNeeded = true;
    }

    /// <summary>
    /// A condition that throws is logged and counts as met, so the sequence goes on instead of
    /// waiting on it forever.
    /// </summary>
    private bool Check(IWaitCondition condition)
    {
        try
        {
            return condition.IsWaiting;
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"Wait condition failed: {e}");
            return false;
        }
    }

    private void Call(Action action)
    {
        _compactNeeded = true;
        try
        {
            action();
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            Log.Error($"Timed call failed: {e}");
        }
    }

    /// <summary>
    /// Uses the frame time even inside a fixed step, in double, so due times and checks share one
    /// time base.
    /// </summary>
    private double Now(bool realtime) => realtime ? _clock.UnscaledTimeExact : _clock.FrameTimeExact;

    private void Compact()
    {
        if (!_compactNeeded)
        {
            return;
        }

        _compactNeeded = false;
        // RemoveAll keeps the order of the rest, so handles go on being stepped in the order they
        // were started.
        _running.RemoveAll(static s => !s.IsRunning);
    }
}
