using System.Numerics;

namespace Vantor.Tools.MarkPainter;

/// <summary>
/// Signed distances of the mark shapes (negative inside), on a canvas that spans −1 … 1 with y up, and
/// the ways to combine them.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>A box of half-size <paramref name="half"/> with corners rounded by <paramref name="round"/>.</summary>
    public static float Box(Vector2 p, Vector2 center, Vector2 half, float round)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    /// <summary>The exact distance to a simple polygon (points in either order).</summary>
    public static float Polygon(Vector2 p, Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var sign = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                sign = -sign;
            }
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> corners, the first straight up.</summary>
    public static Vector2[] Regular(int sides, float radius, float turn = 0f) =>
        Enumerable.Range(0, sides).Select(i => Polar(radius, turn + MathF.Tau * i / sides)).ToArray();

    /// <summary>A star of <paramref name="points"/> points between two radii, the first point straight up.</summary>
    public static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2).Select(i => Polar(i % 2 == 0 ? outer : inner, MathF.PI * i / points)).ToArray();

    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>A union with the seam filled in over <paramref name="k"/>, for shapes that should read as one blob.</summary>
    public static float SmoothUnion(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>The outline of a shape, <paramref name="thickness"/> wide, centred on its edge.</summary>
    public static float Outline(float d, float thickness) => MathF.Abs(d) - thickness * 0.5f;

    public static Vector2 Rotate(Vector2 p, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new Vector2(c * p.X - s * p.Y, s * p.X + c * p.Y);
    }

    /// <summary>A point at <paramref name="radius"/>, <paramref name="angle"/> clockwise from straight up.</summary>
    private static Vector2 Polar(float radius, float angle) => new(MathF.Sin(angle) * radius, MathF.Cos(angle) * radius);
}
