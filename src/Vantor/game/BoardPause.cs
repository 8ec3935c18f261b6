using Dorvik;
using Engine.Diagnostics;
using Engine.Scene;

namespace Vantor.Game;

/// <summary>
/// Holds the board still behind a screen that covers it (the skin screen, the pause menu): the cars
/// and physics, the manager's sequences, timed calls and tweens, the HUD's animations and the sound
/// effects all stop where they are and carry on from there when the last holder lets go, as if the
/// paused frames had never been.
/// </summary>
public sealed class BoardPause(World world, Node board)
{
    private readonly List<object> _holders = [];

    public bool IsPaused => _holders.Count > 0;

    /// <summary>Raised when the board stops (true) or moves again (false).</summary>
    public event Action<bool>? Changed;

    /// <summary>Pauses the board for <paramref name="holder"/>; a holder that already holds it changes nothing.</summary>
    public void Pause(object holder)
    {
        if (_holders.Contains(holder))
        {
            return;
        }

        _holders.Add(holder);
        if (_holders.Count == 1)
        {
            Apply(true);
        }
    }

    /// <summary>Lets go of <paramref name="holder"/>'s pause; the board moves again once no holder is left.</summary>
    public void Resume(object holder)
    {
        if (!_holders.Remove(holder) || _holders.Count > 0)
        {
            return;
        }

        Apply(false);
    }

    private void Apply(bool paused)
    {
        Log.Info(paused ? "Board paused." : "Board resumed.");
        if (paused)
        {
            world.Held.Hold(board);
            SoundManager.Instance?.HoldAllSe();
        }
        else
        {
            world.Held.Release(board);
            SoundManager.Instance?.ReleaseAllSe();
        }

        world.Physics.AutoSimulation = !paused;
        Changed?.Invoke(paused);
    }
}
