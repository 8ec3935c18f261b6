/*
 * Checks what a ray reports: the layers and triggers it sees, its length limit, starts inside a
 * collider, hits on mesh edges, and static colliders that have moved. Most scenes are queried
 * without a single step, so raycasts have to work on colliders that were just created or moved.
 * GridVertices and GridIndices build the mesh for the ground probe and must be called with the
 * same half size, since the indices rely on the vertex layout.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    /// <summary>
    /// Holds the mask, whether triggers count, and the name of the expected hit. The order along
    /// the ray is Zone (trigger, layer 0), Near (layer 3), Far (layer 5), so the answer is the
    /// first one that both the mask and the trigger flag let through.
    /// </summary>
    public static TheoryData<int, bool, string?> MaskCases => new()
    {
        { LayerMask.Everything, false, "Near" },
        { LayerMask.Everything, true, "Zone" },
        { LayerMask.GetMask(5), false, "Far" },
        { LayerMask.GetMask(3, 5), false, "Near" },
        { LayerMask.GetMask(0), false, null },
        { LayerMask.GetMask(0), true, "Zone" },
        { LayerMask.Nothing, true, null },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void ARaySeesOnlyItsLayersAndTriggersOnlyWhenAsked(int mask, bool hitTriggers, string? expected)
    {
        var scene = new PhysicsScene();
        scene.Trigger("Zone", new Vector3(0f, 0f, 2f), Vector3.One);
        scene.Box("Near", new Vector3(0f, 0f, 4f), kinematic: true, layer: 3);
        scene.Box("Far", new Vector3(0f, 0f, 6f), kinematic: true, layer: 5);

        var found = scene.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, mask, out var hit, hitTriggers);

        Assert.Equal(expected, found ? hit.Collider.Node.Name : null);
        if (expected == "Near")
        {
            // Near is centred at z = 4 and reaches 0.5 toward the ray's origin, which puts its
            // face at 3.5.
            Assert.Equal(3.5f, hit.Distance, 1e-4f);
            Assert.Equal(new Vector3(0f, 0f, 3.5f), hit.Point);
            Assert.Equal(-Vector3.UnitZ, hit.Normal);
            Assert.NotNull(hit.Rigidbody);
        }
    }

    [Fact]
    public void ARayStopsAtItsLengthAndSkipsAColliderItStartsIn()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var physics = scene.Physics;

        // The surface is 2 units below the start, so a length of 1.99 ends just short of it; the
        // next ray starts 1 unit above and gets there.
        Assert.False(physics.Raycast(new Ray(new Vector3(0f, 2f, 0f), -Vector3.UnitY), 1.99f, LayerMask.Everything, out _));
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), -Vector3.UnitY), 1.99f, LayerMask.Everything, out var hit));
        Assert.Equal(1f, hit.Distance, 1e-5f);
        // This ray starts inside the ground slab and leaves through its underside, which must not
        // count as a hit either.
        Assert.False(physics.Raycast(new Ray(new Vector3(0f, -0.5f, 0f), -Vector3.UnitY), 10f, LayerMask.Everything, out _));
    }

    /// <summary>
    /// The cases cover the inside of a triangle (1.5, 0.7 and 0.25, 0.75), vertices shared by
    /// several triangles (1, 1 and 0, 0), the outer corner (2, -2) and the outer edge (-2, 1.5). A
    /// probe must not slip through where triangles meet.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.7f)]
    [InlineData(1f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.75f)]
    [InlineData(2f, -2f)]
    [InlineData(-2f, 1.5f)]
    public void AGroundProbeHitsAGridMeshAlsoOnItsEdgesAndCorners(float x, float z)
    {
        var scene = new PhysicsScene();
        var node = scene.World.CreateNode("Ground");
        node.Position = new Vector3(0f, 0f, 0f);
        var mesh = node.AddComponent<MeshCollider>();
        mesh.SetMesh(GridVertices(2), GridIndices(2));

        var found = scene.Physics.Raycast(new Ray(new Vector3(x, 1f, z), -Vector3.UnitY), 1.99f, LayerMask.Everything, out var hit);

        Assert.True(found);
        Assert.Equal(1f, hit.Distance, 1e-5f);
        Assert.Equal(Vector3.UnitY, hit.Normal);
        Assert.Same(mesh, hit.Collider);
    }

    [Fact]
    public void ARayFollowsAStaticColliderWhoseNodeMoved()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(width: 4f, depth: 4f);
        var down = new Ray(new Vector3(10f, 1f, 0f), -Vector3.UnitY);
        // The ground spans x from -2 to 2, so a ray at x = 10 misses it. After the move it spans 8
        // to 12.
        Assert.False(scene.Physics.Raycast(down, 5f, LayerMask.Everything, out _));

        ground.Node.Position += new Vector3(10f, 0f, 0f);

        // No step runs between the move and this query, so the raycast itself has to take account
        // of the new pose.
        Assert.True(scene.Physics.Raycast(down, 5f, LayerMask.Everything, out var hit));
        Assert.Equal(1f, hit.Distance, 1e-5f);
    }

    /// <summary>A flat square grid from −half to +half in x and z, one unit per cell, front faces up.</summary>
    private static Vector3[] GridVertices(int half)
    {
        var size = half * 2 + 1;
        var vertices = new Vector3[size * size];
        for (var row = 0; row < size; row++)
        {
            for (var column = 0; column < size; column++)
            {
                // Vertices are stored row by row. With half = 2 there are 5 × 5 of them, from
                // index 0 at (-2, 0, -2) to index 24 at (2, 0, 2).
                vertices[row * size + column] = new Vector3(column - half, 0f, row - half);
            }
        }

        return vertices;
    }

    private static int[] GridIndices(int half)
    {
        // Must match the row length in GridVertices, or the indices would join vertices that are
        // not neighbours.
        var size = half * 2 + 1;
        var indices = new List<int>();
        for (var row = 0; row < size - 1; row++)
        {
            for (var column = 0; column < size - 1; column++)
            {
                // The four corners of a cell, with b one step along x and c one row along z. For
                // half = 2 the first cell is a = 0, b = 1, c = 5, d = 6, split along the diagonal
                // from a to d.
                var a = row * size + column;
                var b = a + 1;
                var c = a + size;
                var d = c + 1;

                // Clockwise seen from above (+y), the front side.
                indices.AddRange([a, d, b, a, c, d]);
            }
        }

        return [.. indices];
    }
}
