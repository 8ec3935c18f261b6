/*
 * Stores the settings that the fluent extensions pass on in the fields that stepping and rendering
 * read. Delay, loops, clock and speed are guarded: a dead tween ignores them silently, and one
 * inside a sequence logs a warning and keeps its value. A change of delay or loops must also
 * refresh the cached total length, because Render clamps the position to it and decides completion
 * by it.
 */
using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>The settings behind <see cref="TweenSettings"/>, checked as they are made: delay, loops, clock, speed, ease, callbacks.</summary>
public abstract partial class Tween
{
    internal void ChangeDelay(float seconds)
    {
        if (!_dead && IsTopLevel("SetDelay") && IsNotStarted("SetDelay"))
        {
            _delay = ValidSeconds(seconds, "delay");
            UpdateTotalLength();
        }
    }

    internal void ChangeLoops(int loops, LoopType loopType)
    {
        if (_dead || !IsTopLevel("SetLoops"))
        {
            return;
        }

        // Zero becomes one loop and any negative count becomes -1. With a 0.5 s delay and 2 s
        // loops, 3 loops give a total of 6.5 s.
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        UpdateTotalLength();
    }

    internal void ChangeUpdateKind(TweenUpdate kind)
    {
        if (!_dead && IsTopLevel("SetUpdate"))
        {
            UpdateKind = kind;
        }
    }

    internal void ChangeTimeScale(float timeScale)
    {
        if (_dead || !IsTopLevel("SetTimeScale"))
        {
            return;
        }

        // Zero passes: Step then adds nothing to the position, so the tween holds still without
        // being paused.
        if (float.IsNaN(timeScale) || float.IsInfinity(timeScale) || timeScale < 0f)
        {
            Log.Warning($"Tween of {Owner}: time scale {timeScale} is not a speed; it stays {_timeScale}.");
            return;
        }

        _timeScale = timeScale;
    }

    internal virtual void ChangeEase(Ease ease) => _ease = ease;

    /// <summary>Sets the seed of the tween's randomness; only shakes draw random numbers.</summary>
    internal virtual void ChangeSeed(int seed)
    {
    }

    internal void ChangeAutoKill(bool autoKill) => _autoKill = autoKill;

    internal void ChangeOnComplete(Action? action) => _onComplete = action;

    internal void ChangeOnUpdate(Action? action) => _onUpdate = action;

    internal void ChangeOnKill(Action? action) => _onKill = action;

    /// <summary>A sequence takes over this tween: it is no longer driven by the runner and keeps its timing.</summary>
    internal void AttachTo(Sequence sequence)
    {
        Parent = sequence;
        if (_loops < 0)
        {
            Log.Warning($"Tween of {Owner}: a tween inside a sequence cannot loop forever; it plays once.");
            // An endless child would have an infinite total length and so no end to place in the
            // sequence.
            _loops = 1;
            UpdateTotalLength();
        }

        // With Parent set, the runner no longer steps this tween; the mark makes its next update
        // drop it from the list.
        Runner?.MarkChanged();
    }

    private bool IsNotStarted(string operation)
    {
        if (!IsStarted)
        {
            return true;
        }

        Log.Warning($"Tween of {Owner}: {operation} is ignored once the tween has started.");
        return false;
    }

    /// <summary>
    /// The constructor calls this too, after setting Owner, which the warning prints.
    /// </summary>
    private protected float ValidSeconds(float seconds, string what)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
        {
            Log.Warning($"Tween of {Owner}: {what} {seconds} is not a time in seconds; 0 is used.");
            return 0f;
        }

        return seconds;
    }
}
