using System.Numerics;
using Engine.Scene;

namespace Vantor.Game.Autoplay;

/// <summary>
/// A queue of finger samples played one per frame through the world's real pointer input, the way a
/// player's finger reaches the game: down on one frame, moves on the following ones, up on a later one.
/// </summary>
public sealed class FingerScript(World world, int pointerId = 0)
{
    private readonly Queue<(Vector2 Position, bool Pressed, bool Lift)> _samples = new();

    /// <summary>Down at the first point, through the others, up at the last.</summary>
    public void Drag(ReadOnlySpan<Vector2> path)
    {
        if (path.Length == 0)
        {
            return;
        }

        for (var i = 0; i < path.Length; i++)
        {
            _samples.Enqueue((path[i], true, false));
        }

        _samples.Enqueue((path[^1], false, true));
    }

    public void Tap(Vector2 position)
    {
        _samples.Enqueue((position, true, false));
        _samples.Enqueue((position, false, true));
    }

    /// <summary>Frames with the finger lifted and nothing new reported.</summary>
    public void Pause(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _samples.Enqueue((default, false, false));
        }
    }

    /// <summary>Reports the next sample for the coming frame's input; true while samples remain.</summary>
    public bool Play()
    {
        if (!_samples.TryDequeue(out var sample))
        {
            return false;
        }

        if (sample.Lift)
        {
            world.Input.ReleasePointer(pointerId);
        }
        else if (sample.Pressed)
        {
            world.Input.SetPointer(pointerId, sample.Position, true);
        }

        return true;
    }
}
