using Engine.Scene;

namespace Engine.Input;

/// <summary>Turns raw pointer samples into pointer events for the objects under the pointers.</summary>
public sealed class EventSystem
{
    internal EventSystem(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>Dispatches the pointer events of this frame.</summary>
    internal void Process()
    {
    }
}
