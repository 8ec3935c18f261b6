using Engine.Scene;

namespace Engine.Physics;

/// <summary>The physics simulation of one world.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>When false the world does not step physics by itself (the game may call <see cref="Step"/>).</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Advances the simulation by one step.</summary>
    public void Step(float deltaTime)
    {
    }

    /// <summary>Delivers the collision and trigger reports of the last step on the main loop.</summary>
    internal void DeliverReports()
    {
    }
}
