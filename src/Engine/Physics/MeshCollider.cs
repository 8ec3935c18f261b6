using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A static triangle mesh (ground, walls). A triangle's front face is the side from which its corners
/// a, b, c appear clockwise (the normal is (b − a) × (c − a)); rays and bodies meet front faces only.
/// Mesh colliders are always static: one under a rigidbody is logged and simulated as static.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    internal override bool IsAlwaysStatic => true;

    private protected override Bounds LocalBounds
    {
        get
        {
            if (_vertices.Length == 0)
            {
                return default;
            }

            var min = _vertices[0];
            var max = _vertices[0];
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Sets the triangles (three indices each, into <paramref name="vertices"/>); both arrays are copied.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        _vertices = vertices.ToArray();
        _indices = indices.ToArray();
        GeometryChanged();
    }

    internal override void CreateShapes(in Matrix4x4 placement, List<RigidBodyShape> shapes)
    {
        if (!IsValidMesh())
        {
            return;
        }

        var baked = new JVector[_vertices.Length];
        for (var i = 0; i < baked.Length; i++)
        {
            baked[i] = Vector3.Transform(_vertices[i], placement);
        }

        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(baked, _indices, true);
        }
        catch (ArgumentException e)
        {
            Log.Error($"{this}: the mesh cannot be used for collisions: {e.Message}");
            return;
        }

        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            shapes.Add(new ColliderTriangleShape(this, mesh, i));
        }
    }

    private bool IsValidMesh()
    {
        if (_indices.Length == 0)
        {
            return false;
        }

        if (_indices.Length % 3 != 0)
        {
            Log.Error($"{this}: {_indices.Length} indices is not a whole number of triangles; the mesh has no collisions.");
            return false;
        }

        foreach (var index in _indices)
        {
            if ((uint)index >= (uint)_vertices.Length)
            {
                Log.Error($"{this}: index {index} is outside the {_vertices.Length} vertices; the mesh has no collisions.");
                return false;
            }
        }

        return true;
    }
}
