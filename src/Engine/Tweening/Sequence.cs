using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks laid out on one timeline and played as one tween: it can be delayed,
/// looped (restart or yoyo), sped up, paused, completed and killed like any other. The tweens in it are
/// driven by the sequence only. A sequence is built before it first plays; later changes are ignored.
/// Callbacks fire whenever the playback passes them (also on the return loops of a yoyo).
/// </summary>
public sealed class Sequence : Tween
{
    // Sorted by start time; items with the same start keep the order they were added in.
    private readonly List<SequenceItem> _items = [];
    private double _lastItemStart;

    // How far playback has got: the loop, the time within it, and whether items standing exactly at
    // that time are still due (true at a fresh start and right after a loop restarts).
    private long _cycle;
    private double _time;
    private bool _boundaryDue = true;

    internal Sequence(TweenOwner owner)
        : base(owner, 0f, Ease.Linear)
    {
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => AddTween(CycleLength, tween, nameof(Append));

    /// <summary>Places <paramref name="tween"/> at the start of the last tween, callback or interval added, so they run together.</summary>
    public Sequence Join(Tween tween) => AddTween(_lastItemStart, tween, nameof(Join));

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => AddTween(ValidSeconds(time, "insert time"), tween, nameof(Insert));

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        var length = ValidSeconds(seconds, "interval");
        if (CanBuild(nameof(AppendInterval)))
        {
            _lastItemStart = CycleLength;
            CycleLength += length;
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when playback reaches the current end of the sequence.</summary>
    public Sequence AppendCallback(Action callback) => AddCallback(CycleLength, callback, nameof(AppendCallback));

    /// <summary>Calls <paramref name="callback"/> when playback reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback) =>
        AddCallback(ValidSeconds(time, "callback time"), callback, nameof(InsertCallback));

    internal override void ChangeEase(Ease ease) =>
        Log.Warning($"Sequence of {Owner}: a sequence plays its time linearly; give the ease to the tweens in it.");

    private protected override void RenderLocal(double local, bool callbacks)
    {
        var length = CycleLength;
        long targetCycle = 0;
        var targetInCycle = 0.0;
        if (length > 0.0)
        {
            MapToCycle(local, out targetCycle, out targetInCycle);
        }

        var version = Version;
        var cycle = _cycle;
        var forward = targetCycle > cycle || (targetCycle == cycle && targetInCycle >= TimeInCycle(cycle, _time));
        while (true)
        {
            var isLast = cycle == targetCycle;
            var target = TimeInCycle(cycle, isLast ? targetInCycle : forward ? length : 0.0);
            if (!Play(cycle, target, callbacks, version) || isLast)
            {
                return;
            }

            cycle += forward ? 1 : -1;
            if (LoopType == LoopType.Yoyo)
            {
                // The next loop turns round where this one ended.
                _cycle = cycle;
                continue;
            }

            // A restart jumps to the other end of the loop; nothing fires on the jump itself.
            if (!Play(cycle, forward ? 0.0 : length, callbacks: false, version))
            {
                return;
            }

            _boundaryDue = true;
        }
    }

    private protected override void RewindToStart()
    {
        // What the tweens show depends only on the time within a loop, so going back to time 0 of the
        // loop that plays is going back to the very start, however many loops have passed.
        Play(_cycle, 0.0, callbacks: false, Version);
        _cycle = 0;
        _boundaryDue = true;
    }

    /// <summary>
    /// Plays from the current time to <paramref name="target"/> within loop <paramref name="cycle"/>:
    /// every tween is shown at the target time (in timeline order, reversed when going backward) and
    /// every callback passed on the way fires. False when a callback moved or killed the sequence.
    /// </summary>
    private bool Play(long cycle, double target, bool callbacks, int version)
    {
        var from = _time;
        var fromIncluded = _boundaryDue;
        _cycle = cycle;
        var forward = target >= from;
        var count = _items.Count;
        for (var n = 0; n < count; n++)
        {
            var item = _items[forward ? n : count - 1 - n];
            if (item.Tween is not null)
            {
                ShowChild(item.Tween, target - item.Start, callbacks);
            }
            else if (callbacks && IsPassed(item.Start, from, target, fromIncluded, forward))
            {
                // Whatever the callback does to this sequence carries on from here, not from the old time.
                _time = item.Start;
                _boundaryDue = false;
                Invoke(item.Callback);
            }

            if (version != Version)
            {
                return false;
            }
        }

        _time = target;
        _boundaryDue = false;
        return true;
    }

    private static bool IsPassed(double at, double from, double target, bool fromIncluded, bool forward) =>
        forward
            ? (at > from || (fromIncluded && at == from)) && at <= target
            : (at < from || (fromIncluded && at == from)) && at >= target;

    private static void ShowChild(Tween child, double local, bool callbacks)
    {
        if (child.IsDead || (!child.IsStarted && local < 0.0))
        {
            return;
        }

        local = Math.Clamp(local, 0.0, child.TotalLength);
        if (child.IsStarted && child.Position == local)
        {
            return;
        }

        child.Render(local, callbacks);
    }

    /// <summary>
    /// Sequence time for a point <paramref name="inCycle"/> seconds into loop <paramref name="cycle"/>
    /// (the return loops of a yoyo run backward); it is its own inverse.
    /// </summary>
    private double TimeInCycle(long cycle, double inCycle) =>
        LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? CycleLength - inCycle : inCycle;

    private Sequence AddTween(double start, Tween tween, string operation)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (IsDead)
        {
            // A sequence that never ran (no owner) takes its tweens down with it.
            tween.Die();
            return this;
        }

        if (!CanBuild(operation))
        {
            return this;
        }

        if (ReferenceEquals(tween, this) || tween.Parent is not null || tween.IsStarted)
        {
            Log.Warning($"Sequence of {Owner}: {operation} needs a tween that has not started and is in no other sequence; it is left out.");
            return this;
        }

        tween.AttachTo(this);
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > start)
        {
            index--;
        }

        _items.Insert(index, new SequenceItem(start, tween, null));
        _lastItemStart = start;
        CycleLength = Math.Max(CycleLength, start + tween.TotalLength);
        return this;
    }

    private Sequence AddCallback(double start, Action callback, string operation)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild(operation))
        {
            return this;
        }

        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > start)
        {
            index--;
        }

        _items.Insert(index, new SequenceItem(start, null, callback));
        _lastItemStart = start;
        CycleLength = Math.Max(CycleLength, start);
        return this;
    }

    private bool CanBuild(string operation)
    {
        if (IsDead)
        {
            return false;
        }

        if (IsStarted || Parent is not null)
        {
            Log.Warning($"Sequence of {Owner}: {operation} is ignored once the sequence has started or sits in another sequence.");
            return false;
        }

        return true;
    }
}
