/*
 * Turns sizes, radii and a centre into finished engine meshes, keeping no state between calls. Box
 * fills fixed arrays face by face and lets AddFace pick the index order; the cylinder and disc
 * methods only choose an axis and a start point for Prism, which grows lists through Quad,
 * SmoothQuad and Triangle. These helpers compare a cross product with the wanted normal, so
 * callers need not care which way round they pass corners. FlatQuad writes its order by hand, and
 * Box, Prism and FlatQuad end in Finish.
 */
using System.Numerics;
using Engine.Rendering;

namespace Vantor.Content;

/// <summary>Simple solid shapes built as meshes in code: boxes, upright cylinders and flat quads.</summary>
public static class MeshShapes
{
    /// <summary>A box of full extents <paramref name="size"/> around <paramref name="center"/>, one face normal per side.</summary>
    public static Mesh Box(string name, Vector3 size, Vector3 center = default)
    {
        var h = size * 0.5f;
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        // Six faces of four corners: a box corner belongs to three faces with different normals,
        // so eight shared vertices could not give flat shading. The 36 indices are six faces of
        // two triangles.
        var vertices = new Vector3[24];
        var faceNormals = new Vector3[24];
        var uv = new Vector2[24];
        var indices = new int[36];
        for (var f = 0; f < 6; f++)
        {
            var n = normals[f];
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero; the top and bottom faces therefore take x instead of y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            for (var c = 0; c < 4; c++)
            {
                // Corners 0 to 3 get the signs (-1,-1), (1,-1), (1,1), (-1,1), a walk round the
                // edge. AddFace cuts along the 0–2 diagonal and relies on that order.
                var su = c is 1 or 2 ? 1f : -1f;
                var sv = c >= 2 ? 1f : -1f;
                // The product is per component, so unit-cube corners stretch to the box. With size
                // (2, 4, 6), h is (1, 2, 3), and corner 0 of the +x face is (1, -1, -1) * h = (1,
                // -2, -3) from the centre.
                vertices[f * 4 + c] = center + (n + u * su + v * sv) * h;
                faceNormals[f * 4 + c] = n;
                uv[f * 4 + c] = new Vector2((su + 1f) * 0.5f, (sv + 1f) * 0.5f);
            }

            // Runs after the corner loop because AddFace reads the positions just written. Face 2
            // owns vertices 8–11 and indices 12–17.
            AddFace(indices, f * 6, f * 4, n, vertices);
        }

        return Finish(name, vertices, faceNormals, uv, indices);
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, with caps.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments = 16, Vector3 baseCenter = default) =>
        Prism(name, radius, height, segments, baseCenter, Vector3.UnitY);

    /// <summary>An upright cylinder whose side is shaded round (no facets), for pieces seen up close such as a stage's plinth.</summary>
    public static Mesh SmoothCylinder(string name, float radius, float height, int segments = 48, Vector3 baseCenter = default) =>
        Prism(name, radius, height, segments, baseCenter, Vector3.UnitY, smooth: true);

    /// <summary>A disc-shaped cylinder lying on its side along x (a coin or a wheel).</summary>
    public static Mesh Disc(string name, float radius, float thickness, int segments = 16, Vector3 center = default) =>
        Prism(name, radius, thickness, segments, center - new Vector3(thickness * 0.5f, 0f, 0f), Vector3.UnitX);

    /// <summary>A flat rectangle lying in the horizontal plane at height <paramref name="height"/>, facing up.</summary>
    public static Mesh FlatQuad(string name, Vector2 size, float height = 0f)
    {
        var h = size * 0.5f;
        // This order already winds upwards for positive sizes: for size (2, 4) the first
        // triangle's edges (0, 0, 4) and (2, 0, 4) have the cross product (0, 8, 0). Nothing here
        // corrects it, so keep corners and indices in step.
        Vector3[] vertices = [new(-h.X, height, -h.Y), new(-h.X, height, h.Y), new(h.X, height, h.Y), new(h.X, height, -h.Y)];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];
        return Finish(name, vertices, normals, uv, [0, 1, 2, 0, 2, 3]);
    }

    /// <summary>
    /// Sweeps a circle round the start point and extrudes it by length along the axis. The axis
    /// must be a unit coordinate axis, since a and b are only then perpendicular unit vectors
    /// spanning the circle.
    /// </summary>
    private static Mesh Prism(string name, float radius, float length, int segments, Vector3 start, Vector3 axis, bool smooth = false)
    {
        // With two segments, opposite rim directions would add up to zero and the side normal
        // could not be normalised.
        segments = Math.Max(3, segments);
        var a = MathF.Abs(axis.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
        var b = Vector3.Cross(axis, a);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(i * MathF.Tau / segments);
            var (s1, c1) = MathF.SinCos((i + 1) * MathF.Tau / segments);
            var d0 = a * c0 + b * s0;
            var d1 = a * c1 + b * s1;
            var p0 = start + d0 * radius;
            var p1 = start + d1 * radius;
            var top = axis * length;
            if (smooth)
            {
                SmoothQuad(vertices, normals, indices, (p0, d0), (p1, d1), (p1 + top, d1), (p0 + top, d0));
            }
            else
            {
                // The facet's normal is the direction halfway between its two rim directions, the
                // same at all its corners, which leaves visible edges.
                Quad(vertices, normals, indices, p0, p1, p1 + top, p0 + top, Vector3.Normalize(d0 + d1));
            }

            Triangle(vertices, normals, indices, start + top, p0 + top, p1 + top, axis);
            Triangle(vertices, normals, indices, start, p1, p0, -axis);
        }

        // UVs stay at (0, 0), one per vertex, so a texture would show a single point of itself on
        // these shapes.
        return Finish(name, [.. vertices], [.. normals], new Vector2[vertices.Count], [.. indices]);
    }

    private static void Quad(List<Vector3> v, List<Vector3> n, List<int> idx, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        Triangle(v, n, idx, a, b, c, normal);
        Triangle(v, n, idx, a, c, d, normal);
    }

    /// <summary>A side quad whose corners keep their own normals, so the light runs round the side without edges.</summary>
    private static void SmoothQuad(List<Vector3> v, List<Vector3> n, List<int> idx, (Vector3 P, Vector3 N) a, (Vector3 P, Vector3 N) b, (Vector3 P, Vector3 N) c, (Vector3 P, Vector3 N) d)
    {
        // Corners a and b must lie on different rim directions, as their mean stands for the whole
        // side; c and d only repeat those normals.
        var outward = Vector3.Normalize(a.N + b.N);
        var clockwise = Vector3.Dot(Vector3.Cross(b.P - a.P, c.P - a.P), outward) > 0f;
        var start = v.Count;
        foreach (var (p, normal) in (ReadOnlySpan<(Vector3, Vector3)>)[a, b, c, d])
        {
            v.Add(p);
            n.Add(normal);
        }

        int[] order = clockwise ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        foreach (var i in order)
        {
            idx.Add(start + i);
        }
    }

    /// <summary>Adds a triangle whose front face (corners clockwise, (b − a) × (c − a) along the normal) faces the normal.</summary>
    private static void Triangle(List<Vector3> v, List<Vector3> n, List<int> idx, Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        var start = v.Count;
        // A zero-area triangle gives 0 and takes the swapped order, which makes no visible
        // difference.
        var clockwise = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
        v.Add(a);
        v.Add(clockwise ? b : c);
        v.Add(clockwise ? c : b);
        n.Add(normal);
        n.Add(normal);
        n.Add(normal);
        idx.Add(start);
        idx.Add(start + 1);
        idx.Add(start + 2);
    }

    private static void AddFace(int[] indices, int at, int first, Vector3 normal, Vector3[] vertices)
    {
        var a = vertices[first];
        var b = vertices[first + 1];
        var c = vertices[first + 2];
        var clockwise = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
        int[] order = clockwise ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        for (var i = 0; i < 6; i++)
        {
            indices[at + i] = first + order[i];
        }
    }

    private static Mesh Finish(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] indices)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUV(uv);
        mesh.SetTriangles(indices);
        mesh.RecalculateBounds();
        return mesh;
    }
}
