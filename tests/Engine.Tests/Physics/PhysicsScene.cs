/*
 * Builds physics boards for tests and advances them in fixed steps. The helpers create a node, set
 * its layer and position, and then add the collider and, for Box, a Rigidbody. They return the
 * component, through whose Node a test reaches the rest, and Step then runs the world.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>A world with helpers to build small boards: static ground, boxes, triggers.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// One step in seconds, so 50 steps make one second; tests derive expected distances and speeds
    /// from it, such as 15 units per second giving 0.3 per step.
    /// </summary>
    public const float FixedStep = 0.02f;

    public PhysicsScene()
    {
        World = new World(new WorldOptions { RethrowExceptions = true });
    }

    public World World { get; }

    public PhysicsWorld Physics => World.Physics;

    /// <summary>A static box whose top face lies at y = 0.</summary>
    public BoxCollider Ground(float width = 40f, float depth = 40f, int layer = 0)
    {
        var node = World.CreateNode("Ground");
        node.Layer = layer;
        // Half of the height 1 above the centre at -0.5 gives the top at 0, so a unit box rests
        // with its centre at y = 0.5.
        node.Position = new Vector3(0f, -0.5f, 0f);
        return node.AddComponent<BoxCollider>(c => c.Size = new Vector3(width, 1f, depth));
    }

    /// <summary>
    /// The position is the centre of the box, and a null size gives a unit cube.
    /// </summary>
    public Rigidbody Box(string name, Vector3 position, bool kinematic = false, int layer = 0, Vector3? size = null)
    {
        var node = World.CreateNode(name);
        node.Layer = layer;
        node.Position = position;
        node.AddComponent<BoxCollider>(c => c.Size = size ?? Vector3.One);
        return node.AddComponent<Rigidbody>(b => b.IsKinematic = kinematic);
    }

    /// <summary>
    /// Has no Rigidbody, so it stays where it is placed.
    /// </summary>
    public BoxCollider Trigger(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var node = World.CreateNode(name);
        node.Layer = layer;
        node.Position = position;
        return node.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
    }

    /// <summary>Runs <paramref name="steps"/> physics steps through the world's own loop.</summary>
    public void Step(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            World.Step(FixedStep);
        }
    }
}
