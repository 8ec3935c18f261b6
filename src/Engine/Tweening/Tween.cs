using Engine.Diagnostics;
using Engine.Sequences;

namespace Engine.Tweening;

/// <summary>
/// Something that animates over time: a value tween, a shake or punch, or a <see cref="Sequence"/>
/// of them. Its timeline is: delay, then <see cref="Loops"/> loops of <see cref="Duration"/> each.
/// Tweens are created through <see cref="Tween.To(TweenOwner, Func{float}, Action{float}, float, float)"/>,
/// <see cref="Sequence(TweenOwner)"/> and the node extensions, configured with the fluent settings of
/// <see cref="TweenSettings"/>, and run by the world's <see cref="TweenRunner"/> from its next update.
/// A sequence can wait for one with <c>yield return tween;</c>.
/// </summary>
public abstract partial class Tween : IWaitCondition
{
    // Float frame deltas summed up land a hair short of exact times (5 × 0.02f < 0.1); within this
    // tolerance a delay counts as over and a tween as finished, so frame counts come out as expected.
    internal const double TimeTolerance = 1e-5;

    private Ease _ease;
    private float _delay;
    private float _timeScale = 1f;
    private int _loops = 1;
    private double _cycleLength;
    private double _inverseCycleLength;
    private double _totalLength;
    private long _lastCycle;
    private bool _autoKill = true;
    private bool _paused;
    private bool _dead;
    private double _position;
    private int _version;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;

    private protected Tween(TweenOwner owner, float duration, Ease ease)
    {
        Owner = owner;
        CycleLength = ValidSeconds(duration, "duration");
        _ease = ease;
    }

    /// <summary>Still alive: not killed, not finished and auto-killed, its owner and its sequence alive.</summary>
    public bool IsActive => !_dead && (Parent is null || Parent.IsActive);

    /// <summary>Active, not paused and not at its end.</summary>
    public bool IsPlaying => IsActive && !_paused && !IsComplete && (Parent is null || Parent.IsPlaying);

    /// <summary>True while the tween stands at the end of its last loop.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Length of one loop in seconds (for a sequence: the span of everything in it).</summary>
    public float Duration => (float)CycleLength;

    public float Delay => _delay;

    /// <summary>Number of loops; −1 loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    public Ease Ease => _ease;

    /// <summary>Which clock drives the tween (a tween inside a sequence follows its sequence).</summary>
    public TweenUpdate UpdateKind { get; private set; }

    /// <summary>Speed factor of this tween's time (1 = normal).</summary>
    public float TimeScale => _timeScale;

    /// <summary>Seconds played after the delay, all loops together.</summary>
    public float Elapsed => (float)Math.Max(0.0, _position - _delay);

    bool IWaitCondition.IsWaiting => IsActive && !IsComplete;

    internal TweenOwner Owner { get; }

    internal TweenRunner? Runner { get; set; }

    /// <summary>The sequence that drives this tween, or null for a tween the runner drives.</summary>
    internal Sequence? Parent { get; set; }

    internal bool IsDead => _dead;

    internal bool IsStarted { get; private set; }

    /// <summary>Position on the tween's own timeline, delay included.</summary>
    internal double Position => _position;

    internal double CycleLength
    {
        get => _cycleLength;
        private protected set
        {
            _cycleLength = value;
            _inverseCycleLength = value > 0.0 ? 1.0 / value : 0.0;
            UpdateTotalLength();
        }
    }

    /// <summary>Delay plus all loops; infinite when looping forever (a loop of zero length plays once).</summary>
    internal double TotalLength => _totalLength;

    /// <summary>Changes on every render and kill, so a caller can tell that a callback moved the tween on.</summary>
    private protected int Version => _version;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end values and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (_dead)
        {
            return;
        }

        if (!Owner.IsAlive)
        {
            Die();
            return;
        }

        if (complete && Parent is null && !IsComplete)
        {
            CompleteCore();
        }

        if (!_dead)
        {
            KillCore();
        }
    }

    /// <summary>Jumps to the end values and fires the completion; a tween that loops forever finishes its current loop.</summary>
    public void Complete()
    {
        if (_dead || !IsTopLevel(nameof(Complete)))
        {
            return;
        }

        if (!Owner.IsAlive)
        {
            Die();
            return;
        }

        if (!IsComplete)
        {
            CompleteCore();
        }
    }

    public void Pause()
    {
        if (!_dead && IsTopLevel(nameof(Pause)))
        {
            _paused = true;
        }
    }

    public void Play()
    {
        if (!_dead && IsTopLevel(nameof(Play)))
        {
            _paused = false;
        }
    }

    /// <summary>Goes back to the start (start values, no callbacks) and plays again; for tweens kept with <c>SetAutoKill(false)</c>.</summary>
    public void Restart()
    {
        if (_dead || !IsTopLevel(nameof(Restart)))
        {
            return;
        }

        if (!Owner.IsAlive)
        {
            Die();
            return;
        }

        _paused = false;
        if (IsStarted)
        {
            RewindToStart();
        }

        _position = 0.0;
        IsComplete = false;
    }

    /// <summary>One step of a tween the runner drives.</summary>
    internal void Step(float deltaTime)
    {
        if (_dead)
        {
            return;
        }

        if (_paused || IsComplete)
        {
            // Not moving, but still gone with its owner.
            if (!Owner.IsAlive)
            {
                Die();
            }

            return;
        }

        Render(_position + (double)deltaTime * _timeScale, callbacks: true);
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> of its timeline: starts it (capturing its start
    /// values) once the delay is over, applies its values, fires update and completion callbacks when
    /// asked, and auto-kills a finished tween the runner drives.
    /// </summary>
    internal void Render(double position, bool callbacks)
    {
        if (_dead)
        {
            return;
        }

        var total = TotalLength;
        position = position < 0.0 ? 0.0 : position >= total - TimeTolerance ? total : position;
        _position = position;
        if (!Owner.IsAlive)
        {
            Die();
            return;
        }

        if (!IsStarted)
        {
            if (position < _delay - TimeTolerance)
            {
                return;
            }

            IsStarted = true;
            Begin();
        }

        var version = ++_version;
        RenderLocal(Math.Max(0.0, position - _delay), callbacks);
        if (callbacks && _onUpdate is not null && version == _version)
        {
            Invoke(_onUpdate);
        }

        if (version != _version)
        {
            // A callback killed, completed or restarted the tween; that call has settled its state.
            return;
        }

        if (position < total)
        {
            IsComplete = false;
            return;
        }

        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        if (callbacks)
        {
            Invoke(_onComplete);
        }

        if (version == _version && _autoKill && Parent is null)
        {
            KillCore();
        }
    }

    /// <summary>Dies without any callback (its owner is gone, or it failed).</summary>
    internal void Die()
    {
        if (_dead)
        {
            return;
        }

        _dead = true;
        _version++;
        Runner?.MarkChanged();
    }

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
            _loops = 1;
            UpdateTotalLength();
        }

        Runner?.MarkChanged();
    }

    /// <summary>Captures the start values when the delay is over.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Applies the values at <paramref name="local"/> seconds after the delay (all loops).</summary>
    private protected abstract void RenderLocal(double local, bool callbacks);

    /// <summary>Puts a started tween back on its start values, without callbacks (<see cref="Restart"/>).</summary>
    private protected virtual void RewindToStart() => Render(0.0, callbacks: false);

    /// <summary>Eased progress 0 … 1 within the loop at <paramref name="local"/>, backward on the return loops of a yoyo.</summary>
    private protected float ProgressAt(double local)
    {
        var length = CycleLength;
        if (length <= 0.0)
        {
            return 1f;
        }

        MapToCycle(local, out var cycle, out var inCycle);
        var t = (float)(inCycle * _inverseCycleLength);
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1)
        {
            t = 1f - t;
        }

        return Easing.Evaluate(_ease, t);
    }

    /// <summary>Which loop <paramref name="local"/> falls in, and how far into it (0 … loop length).</summary>
    private protected void MapToCycle(double local, out long cycle, out double inCycle)
    {
        var length = _cycleLength;
        if (_loops > 0 && local >= length * _loops)
        {
            cycle = _loops - 1;
            inCycle = length;
            return;
        }

        // Playback moves on by less than a loop per frame, so the loop is carried along from the
        // last call; only a jump needs the division.
        var last = _lastCycle;
        var lastStart = last * length;
        var offset = local - lastStart;
        if (offset >= 0.0 && offset < length)
        {
            cycle = last;
            inCycle = offset;
            return;
        }

        if (offset >= length && offset < 2.0 * length)
        {
            cycle = last + 1;
            inCycle = offset - length;
        }
        else
        {
            cycle = (long)Math.Floor(local * _inverseCycleLength);
            inCycle = Math.Clamp(local - cycle * length, 0.0, length);
        }

        _lastCycle = cycle;
    }

    private protected void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception e) when (Runner is null || !Runner.RethrowExceptions)
        {
            Log.Error($"Tween callback of {Owner} failed: {e}");
        }
    }

    private void CompleteCore()
    {
        if (_loops < 0 && CycleLength > 0.0)
        {
            // Looping forever has no end: finish the loop that is playing.
            MapToCycle(Math.Max(0.0, _position - _delay), out var cycle, out _);
            _loops = (int)Math.Min(cycle + 1, int.MaxValue);
            UpdateTotalLength();
        }

        Render(TotalLength, callbacks: true);
    }

    private void UpdateTotalLength() =>
        _totalLength = _loops >= 0 ? _delay + _cycleLength * _loops
            : _cycleLength > 0.0 ? double.PositiveInfinity : _delay;

    private void KillCore()
    {
        _dead = true;
        _version++;
        Runner?.MarkChanged();
        Invoke(_onKill);
    }

    private bool IsTopLevel(string operation)
    {
        if (Parent is null)
        {
            return true;
        }

        Log.Warning($"Tween of {Owner}: {operation} is ignored on a tween inside a sequence; the sequence drives it.");
        return false;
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
