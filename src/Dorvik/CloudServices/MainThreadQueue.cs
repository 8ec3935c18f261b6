using System.Collections;
using System.Collections.Concurrent;
using Engine.Diagnostics;
using Engine.Sequences;

namespace Dorvik;

/// <summary>
/// Carries the completions of background work (network requests, file reads) back to the game loop:
/// any thread may <see cref="Post"/>, and the game loop runs what was posted once per frame, so game
/// state is only ever touched on the main thread and nothing is locked.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _actions = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions posted before this call, oldest first. Actions they post wait for the next
    /// drain, so a completion that posts again cannot hold a frame. A failing action is logged.
    /// </summary>
    public int Drain()
    {
        var pending = _actions.Count;
        var ran = 0;
        while (ran < pending && _actions.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("MainThreadQueue.Drain: " + e);
            }
        }

        return ran;
    }

    /// <summary>Drains the queue once per frame for as long as the sequence runner runs.</summary>
    public SequenceHandle RunEveryFrame(SequenceRunner sequences) => sequences.Start(DrainEveryFrame());

    private IEnumerator DrainEveryFrame()
    {
        while (true)
        {
            Drain();
            yield return null;
        }
    }
}
