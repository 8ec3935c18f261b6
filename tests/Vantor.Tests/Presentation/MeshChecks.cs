using System.Numerics;
using Engine.Rendering;

namespace Vantor.Tests.Presentation;

/// <summary>Assertions on generated meshes shared by the ribbon and ground tests.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Every triangle with an area faces the side its vertex normals point to. Front faces wind clockwise
    /// seen from the front, which in this left-handed space makes cross(b − a, c − a) point toward the viewer.
    /// </summary>
    public static void AssertTrianglesFaceTheirNormals(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.GetIndices();
        Assert.Equal(vertices.Length, normals.Length);
        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var expected = normals[a] + normals[b] + normals[c];
            Assert.True(Vector3.Dot(face, expected) > 0f, $"triangle {t / 3} ({a}, {b}, {c}) faces {face}, its normals {expected}");
        }
    }

    public static void AssertFinite(Mesh mesh)
    {
        foreach (var v in mesh.Vertices)
        {
            Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"vertex {v}");
        }

        foreach (var n in mesh.Normals)
        {
            Assert.True(float.IsFinite(n.X + n.Y + n.Z), $"normal {n}");
        }

        foreach (var uv in mesh.UV)
        {
            Assert.True(float.IsFinite(uv.X + uv.Y), $"uv {uv}");
        }
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
