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

    /// <summary>Number of loops; −1 loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    public Ease Ease => _ease;

    /// <summary>Which clock drives the tween (a tween inside a sequence follows its sequence).</summary>
    public TweenUpdate UpdateKind { get; private set; }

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

    /// <summary>Captures the start values when the delay is over.</summary>
    private protected virtual void Begin()
    {
    }

    /// <summary>Drops the start values captured by <see cref="Begin"/>, so that the next start reads them again (<see cref="Replay"/>).</summary>
    private protected virtual void ForgetStart()
    {
    }

    /// <summary>Applies the values at <paramref name="local"/> seconds after the delay (all loops).</summary>
    private protected abstract void RenderLocal(double local, bool callbacks);

    /// <summary>Puts a started tween back on its start values, without callbacks (<see cref="Restart"/>).</summary>
    private protected virtual void RewindToStart() => Render(0.0, callbacks: false);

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
}
