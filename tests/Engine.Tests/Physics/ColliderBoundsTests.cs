/*
 * Checks a collider's world bounds against one case worked out by hand.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ColliderBoundsTests
{
    [Fact]
    public void BoundsFollowTheNodePoseScaleAndTheColliderCentre()
    {
        var scene = new PhysicsScene();
        var node = scene.World.CreateNode("Gate");
        node.Position = new Vector3(5f, 0f, 0f);
        node.Rotation = Quat.Euler(0f, 90f, 0f);
        node.LocalScale = new Vector3(1f, 2f, 1f);
        var box = node.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0.5f, 1f);
            c.Size = new Vector3(2f, 1f, 4f);
        });

        // Scaling turns the centre into (0, 1, 1) and the size into (2, 2, 4). The quarter turn
        // about y then carries +z onto +x, so the centre lands at (5 + 1, 1, 0) and the x and z
        // extents swap to give (4, 2, 2).
        var bounds = box.Bounds;

        Assert.True(Vector3.Distance(new Vector3(6f, 1f, 0f), bounds.Center) < 1e-4f, $"centre {bounds.Center}");
        Assert.True(Vector3.Distance(new Vector3(4f, 2f, 2f), bounds.Size) < 1e-4f, $"size {bounds.Size}");
    }
}
