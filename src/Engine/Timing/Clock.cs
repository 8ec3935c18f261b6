namespace Engine.Timing;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="TimeScale"/>; unscaled time and real time
/// are not. Real time is the sum of the unscaled frame deltas, so a headless run with a fixed delta
/// is fully reproducible.
/// </summary>
public sealed class Clock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;
    public const float MaximumTimeScale = 100f;
    public const float MinimumFixedDeltaTime = 0.0001f;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private float _maximumDeltaTime = DefaultMaximumDeltaTime;
    // Accumulated in double so hours of play keep millisecond precision.
    private double _frameTime;
    private double _fixedTime;
    private double _unscaledTime;

    /// <summary>
    /// Physics step length in game seconds, at least <see cref="MinimumFixedDeltaTime"/>: with a step of
    /// (almost) nothing the fixed steps of a frame would never use up its time.
    /// </summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = Accepted(value, MinimumFixedDeltaTime, _fixedDeltaTime, nameof(FixedDeltaTime));
    }

    /// <summary>Largest frame delta the world accepts; longer frames are clamped (a stall never explodes physics).</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = Accepted(value, float.Epsilon, _maximumDeltaTime, nameof(MaximumDeltaTime));
    }

    /// <summary>
    /// Speed of game time: 0 pauses it, negative values count as 0, and it is capped at
    /// <see cref="MaximumTimeScale"/>, since every frame has to run the fixed steps its game time holds.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value > MaximumTimeScale)
            {
                Diagnostics.Log.Warning($"Clock: time scale {value} is too fast to simulate; {MaximumTimeScale} is used.");
                value = MaximumTimeScale;
            }

            _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
        }
    }

    /// <summary>Scaled frame delta; inside a fixed step it is the fixed delta.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled delta of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled game time since the world started; inside a fixed step, the time of that step.</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    public float FrameTime => (float)_frameTime;

    public float FixedTime => (float)_fixedTime;

    public float UnscaledTime => (float)_unscaledTime;

    /// <summary>Seconds since start-up, independent of time scale and pauses.</summary>
    public float RealtimeSinceStartup => UnscaledTime;

    public int FrameCount { get; private set; }

    internal double FrameTimeExact => _frameTime;

    internal double UnscaledTimeExact => _unscaledTime;

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float rawDelta)
    {
        var unscaled = float.IsNaN(rawDelta) || rawDelta < 0f ? 0f : MathF.Min(rawDelta, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        _unscaledTime += unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        _frameTime += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    internal bool TryBeginFixedStep()
    {
        // A tiny tolerance keeps 1/60 s frames from drifting into an extra or a missing step.
        if (FixedAccumulator + 1e-6f < FixedDeltaTime)
        {
            return false;
        }

        FixedAccumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    private static float Accepted(float value, float minimum, float current, string name)
    {
        if (float.IsFinite(value) && value >= minimum)
        {
            return value;
        }

        Diagnostics.Log.Warning($"Clock: {name} {value} is not a usable time in seconds; it stays {current}.");
        return current;
    }
}
