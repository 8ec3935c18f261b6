using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Plays one of its named states at a time ("Idle", "Appear", "Get"), each an <see cref="AnimationClip"/>.
/// Playback advances in Update by the frame time times <see cref="Speed"/>; disabling the animator
/// freezes the pose where it is. A finished one-shot state stops writing, so other code may then
/// move the nodes freely.
/// </summary>
public sealed class Animator : Component
{
    // Passes of a looping clip whose events are replayed in one frame; a longer stall skips the rest.
    private const int MaxEventPassesPerFrame = 16;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private int _completedPasses;
    private bool _eventsAtStartPending;
    private int _playCount;
    private float _speed = 1f;

    /// <summary>Playback rate (1 = normal); negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Advances on real time, unaffected by the game's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// The state the animator enters by itself when it starts, unless something was played before
    /// (a coin spinning on the board from the moment it appears). Null: it waits for <see cref="Play"/>.
    /// </summary>
    public string? DefaultState { get; set; }

    public string? CurrentState => _current?.Name;

    /// <summary>Seconds into the current pass of the current state.</summary>
    public float StateTime { get; private set; }

    /// <summary>Completed passes plus the fraction of the current one (a looping state's value grows past 1).</summary>
    public float NormalizedTime
    {
        get
        {
            var length = _current?.Clip.Length ?? 0f;
            return length > 0f ? _completedPasses + StateTime / length : _current is null ? 0f : 1f;
        }
    }

    /// <summary>The current state is a one-shot that has reached its end.</summary>
    public bool HasFinished =>
        _current is { Clip.Loop: false } state && !_eventsAtStartPending && StateTime >= state.Clip.Length;

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Adds (or replaces) the state <paramref name="name"/>.</summary>
    public Animator AddState(string name, AnimationClip clip)
    {
        _states[name] = new AnimatorState(name, clip);
        return this;
    }

    /// <summary>Adds a state named after the clip.</summary>
    public Animator AddState(AnimationClip clip) => AddState(clip.Name, clip);

    /// <summary>The state <paramref name="name"/> is current and still running (a looping one always is).</summary>
    public bool IsPlaying(string name) => _current is not null && _current.Name == name && !HasFinished;

    /// <summary>
    /// Starts <paramref name="name"/> from <paramref name="normalizedTime"/> (0 = its start), also when it
    /// is already playing. The pose of that moment is applied at once, so a node that appears from
    /// nothing never shows a frame of its old pose; events at the start fire on the next update.
    /// An unknown state is reported and the current one goes on.
    /// </summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animator on '{Node.Name}': no state '{name}'.");
            return;
        }

        _playCount++;
        _current = state;
        _completedPasses = 0;
        _eventsAtStartPending = true;
        var length = state.Clip.Length;
        var start = float.IsNaN(normalizedTime) ? 0f : Math.Max(0f, normalizedTime) * length;
        StateTime = state.Clip.Loop && length > 0f ? start % length : Math.Min(start, length);
        state.Bind(Node);
        state.Apply(StateTime);
    }

    protected internal override void Start()
    {
        if (_current is null && DefaultState is { } state)
        {
            Play(state);
        }
    }

    protected internal override void Update() =>
        Advance((UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed);

    private void Advance(float delta)
    {
        if (_current is not { } state)
        {
            return;
        }

        var clip = state.Clip;
        var length = clip.Length;
        var from = StateTime;
        if (!clip.Loop || length <= 0f)
        {
            if (HasFinished)
            {
                return;
            }

            StateTime = Math.Min(from + delta, length);
            state.Apply(StateTime);
            FireEvents(state, from, StateTime);
            return;
        }

        var time = from + delta;
        var wraps = 0;
        if (time >= length)
        {
            wraps = (int)(time / length);
            time = Math.Clamp(time - wraps * length, 0f, length);
            if (time >= length)
            {
                time = 0f;
                wraps++;
            }
        }

        StateTime = time;
        _completedPasses += wraps;
        state.Apply(time);
        if (wraps == 0)
        {
            FireEvents(state, from, time);
            return;
        }

        if (!FireEvents(state, from, length))
        {
            return;
        }

        for (var pass = 1; pass < Math.Min(wraps, MaxEventPassesPerFrame); pass++)
        {
            _eventsAtStartPending = true;
            if (!FireEvents(state, 0f, length))
            {
                return;
            }
        }

        _eventsAtStartPending = true;
        FireEvents(state, 0f, time);
    }

    /// <summary>
    /// Calls the events in (from, to], or [from, to] at the start of a pass. False when a callback
    /// played another state (or restarted this one): the rest of this frame's events belong to the old playback.
    /// </summary>
    private bool FireEvents(AnimatorState state, float from, float to)
    {
        var inclusive = _eventsAtStartPending;
        _eventsAtStartPending = false;
        var playCount = _playCount;
        var events = state.Clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to)
            {
                break;
            }

            if (e.Time > from || (inclusive && e.Time == from))
            {
                e.Callback(this);
                if (playCount != _playCount)
                {
                    return false;
                }
            }
        }

        return true;
    }
}
