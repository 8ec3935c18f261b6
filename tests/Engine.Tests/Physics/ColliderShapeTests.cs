/*
 * Drops a box, a sphere and a capsule along each axis onto the ground, then checks the height they
 * settle at and the surface that rays meet. The label of a case is data as well as a display name:
 * AddShape reads the kind and the axis from its first two words and adds the matching collider.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ColliderShapeTests
{
    // shape, resting height of the centre, half its length along x (what a level ray at centre height meets first)
    [Theory]
    [InlineData("box 3×1×1", 0.5f, 1.5f)]
    [InlineData("sphere r 0.5", 0.5f, 0.5f)]
    [InlineData("capsule y, r 0.5, h 2", 1f, 0.5f)]
    [InlineData("capsule x, r 0.5, h 2", 0.5f, 1f)]
    [InlineData("capsule z, r 0.5, h 2", 0.5f, 0.5f)]
    public void EachShapeComesToRestOnTheGroundAndRaysMeetItsSurface(string shape, float centreHeight, float halfLengthX)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var node = scene.World.CreateNode(shape);
        // Starting 2 units above the expected rest height makes the fall, not the placement,
        // decide where the shape ends up.
        node.Position = new Vector3(0f, centreHeight + 2f, 0f);
        AddShape(node, shape);
        // With free rotation a capsule could tip over or roll, and the expected height and half
        // length would no longer apply.
        node.AddComponent<Rigidbody>(b => b.Constraints = RigidbodyConstraints.FreezeRotation);

        scene.Step(150);

        Assert.Equal(centreHeight, node.Position.Y, 0.02f);
        var physics = scene.Physics;
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), -Vector3.UnitY), 20f, LayerMask.Everything, out var top));
        Assert.Same(node, top.Collider.Node);
        Assert.Equal(centreHeight * 2f, top.Point.Y, 0.02f);
        Assert.True(physics.Raycast(new Ray(new Vector3(-10f, node.Position.Y, 0f), Vector3.UnitX), 20f, LayerMask.Everything, out var side));
        Assert.Same(node, side.Collider.Node);
        // The ray travels toward +x, so it meets the near side at negative x: the capsule along x,
        // 2 units long, is hit at -1.
        Assert.Equal(-halfLengthX, side.Point.X, 0.02f);
        Assert.Equal(-1f, side.Normal.X, 0.01f);
    }

    private static void AddShape(Engine.Scene.Node node, string shape)
    {
        // "capsule y, r 0.5, h 2" yields ["capsule", "y,"], which is why the comma is trimmed
        // below. A label of fewer than two words would throw here.
        switch (shape.Split(' ')[0..2])
        {
            case ["box", _]:
                node.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 1f, 1f));
                break;
            case ["sphere", _]:
                node.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
                break;
            case [_, var axis]:
                node.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = 0.5f;
                    c.Height = 2f;
                    c.Direction = axis.TrimEnd(',') switch
                    {
                        "x" => CapsuleDirection.X,
                        "z" => CapsuleDirection.Z,
                        _ => CapsuleDirection.Y,
                    };
                });
                break;
        }
    }
}
