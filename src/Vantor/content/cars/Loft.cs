using System.Numerics;

namespace Vantor.Content.Cars;

/// <summary>
/// Builds a convex piece from rings of points stacked along +y: every ring runs clockwise seen from above
/// (from +z toward +x), the first ring is the bottom, the last the top. Neighbouring rings are joined by
/// quads and the end rings are capped. Points that fall together (a chamfer corner, the tip of a cone,
/// a sphere's pole) simply shrink a quad to a triangle or drop a cap.
/// </summary>
public static class Loft
{
    private const float Weld = 1e-5f;

    public static Piece Build(IReadOnlyList<Vector3[]> rings, Vector3 center)
    {
        var faces = new List<Vector3[]>();
        AddFace(faces, Reversed(rings[0]));
        for (var k = 0; k + 1 < rings.Count; k++)
        {
            var lower = rings[k];
            var upper = rings[k + 1];
            for (var i = 0; i < lower.Length; i++)
            {
                var j = (i + 1) % lower.Length;
                AddFace(faces, [lower[i], lower[j], upper[j], upper[i]]);
            }
        }

        AddFace(faces, rings[^1]);
        return WithBoxUV(faces, center);
    }

    /// <summary>
    /// Gives every face texture coordinates projected along its main axis and spread over the piece's
    /// bounds: a top face maps x to u and z to v, a side face z and y, a front face x and y.
    /// </summary>
    public static Piece WithBoxUV(IReadOnlyList<Vector3[]> polygons, Vector3 center)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var polygon in polygons)
        {
            foreach (var p in polygon)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        var size = Vector3.Max(max - min, new Vector3(1e-6f));
        var faces = new Face[polygons.Count];
        for (var f = 0; f < faces.Length; f++)
        {
            var points = polygons[f];
            var face = new Face(points, new Vector2[points.Length]);
            var n = Vector3.Abs(face.Normal);
            for (var i = 0; i < points.Length; i++)
            {
                var t = (points[i] - min) / size;
                face.UV[i] = n.Y >= n.X && n.Y >= n.Z ? new Vector2(t.X, t.Z)
                    : n.X >= n.Z ? new Vector2(t.Z, t.Y)
                    : new Vector2(t.X, t.Y);
            }

            faces[f] = face;
        }

        return new Piece(faces, center);
    }

    private static void AddFace(List<Vector3[]> faces, Vector3[] points)
    {
        var kept = new List<Vector3>(points.Length);
        foreach (var p in points)
        {
            if (kept.Count == 0 || Vector3.DistanceSquared(kept[^1], p) > Weld * Weld)
            {
                kept.Add(p);
            }
        }

        while (kept.Count > 1 && Vector3.DistanceSquared(kept[0], kept[^1]) <= Weld * Weld)
        {
            kept.RemoveAt(kept.Count - 1);
        }

        if (kept.Count >= 3 && new Face([.. kept], new Vector2[kept.Count]).HasArea)
        {
            faces.Add([.. kept]);
        }
    }

    private static Vector3[] Reversed(Vector3[] ring)
    {
        var copy = (Vector3[])ring.Clone();
        Array.Reverse(copy);
        return copy;
    }
}
