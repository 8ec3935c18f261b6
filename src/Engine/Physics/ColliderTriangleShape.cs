using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// One triangle of a mesh collider. Jitter's own triangle ray test misses rays that pass exactly
/// through an edge or a vertex, which a ground probe on a regular grid does all the time; this test
/// accepts them (front faces only, like the collision response).
/// </summary>
internal sealed class ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    private const float EdgeTolerance = 1e-5f;

    public Collider Owner { get; } = owner;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var triangle = Mesh.Indices[Index];
        var vertices = Mesh.Vertices;
        var a = vertices[triangle.IndexA];
        var edge1 = vertices[triangle.IndexB] - a;
        var edge2 = vertices[triangle.IndexC] - a;
        var faceNormal = triangle.Normal;

        // Rays arriving from behind the face pass through, as collisions do.
        if (JVector.Dot(direction, faceNormal) >= 0f)
        {
            return false;
        }

        var p = JVector.Cross(direction, edge2);
        var determinant = JVector.Dot(edge1, p);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return false;
        }

        var inverse = 1f / determinant;
        var toOrigin = origin - a;
        var u = JVector.Dot(toOrigin, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance)
        {
            return false;
        }

        var q = JVector.Cross(toOrigin, edge1);
        var v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance)
        {
            return false;
        }

        var t = JVector.Dot(edge2, q) * inverse;
        if (t < 0f)
        {
            return false;
        }

        normal = faceNormal;
        lambda = t;
        return true;
    }
}
