using System.Collections;
using Engine.Scene;

namespace Engine.Sequences;

/// <summary>A running step sequence or timed call. Yield it from another sequence to wait for its end.</summary>
public sealed class SequenceHandle : IWaitCondition
{
    internal readonly List<IEnumerator> Stack = new(2);

    internal SequenceHandle(Component? owner)
    {
        Owner = owner;
    }

    public Component? Owner { get; }

    internal static SequenceHandle Stopped(Component? owner) => new(owner) { IsRunning = false };

    public bool IsRunning { get; internal set; } = true;

    bool IWaitCondition.IsWaiting => IsRunning;

    internal object? CurrentWait { get; set; }

    internal double ResumeAt { get; set; }

    internal bool WaitsRealtime { get; set; }

    internal bool WaitsEndOfFrame { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal Action? TimedAction { get; set; }

    /// <summary>Stops the sequence (or cancels the timed call) if it is still running.</summary>
    public void Stop() => IsRunning = false;
}
