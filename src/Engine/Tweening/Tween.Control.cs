using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>Control of a running tween from outside: kill, complete, pause, play, restart.</summary>
public abstract partial class Tween
{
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

    /// <summary>
    /// Plays a kept tween (<c>SetAutoKill(false)</c>) again as if it had just been made: the delay runs
    /// again and the start values are read from the target again when it is over. A piece that plays the
    /// same animation over and over keeps one tween this way instead of making a new one every time.
    /// False when the tween is dead (killed, or its owner gone): then a new one must be made.
    /// </summary>
    public bool Replay()
    {
        if (_dead || !IsTopLevel(nameof(Replay)))
        {
            return false;
        }

        if (!Owner.IsAlive)
        {
            Die();
            return false;
        }

        _paused = false;
        IsStarted = false;
        IsComplete = false;
        _position = 0.0;
        _lastCycle = 0;
        _version++;
        ForgetStart();
        return true;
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
}
