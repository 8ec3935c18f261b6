using Engine.Scene;

namespace Engine.UI;

/// <summary>The UI canvases of one world, in sorting order.</summary>
public sealed class CanvasSystem
{
    internal CanvasSystem(World world)
    {
        World = world;
    }

    public World World { get; }
}
