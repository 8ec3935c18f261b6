using System.Numerics;

namespace Vantor.Rewards.Hud;

/// <summary>
/// Signed distances in pixels to the simple shapes the HUD icons are drawn from: negative inside,
/// positive outside. Painting by distance gives every edge the same one-pixel soft border at any size.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="half"/> whose corners are rounded by <paramref name="radius"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(ba.LengthSquared(), 1e-6f), 0f, 1f);
        return (pa - ba * h).Length() - radius;
    }

    /// <summary>A line through <paramref name="points"/>, round at its ends and corners (a tick, a chevron, an arc).</summary>
    public static float Stroke(Vector2 p, ReadOnlySpan<Vector2> points, float radius)
    {
        var distance = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
        {
            distance = MathF.Min(distance, Capsule(p, points[i - 1], points[i], radius));
        }

        return distance;
    }

    /// <summary>A closed polygon, any winding, convex or not.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var distance = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            var h = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-6f), 0f, 1f);
            distance = MathF.Min(distance, (w - e * h).LengthSquared());
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X)
            {
                inside = !inside;
            }
        }

        var d = MathF.Sqrt(distance);
        return inside ? -d : d;
    }

    /// <summary>The corners of a star with <paramref name="points"/> tips, the first pointing up (y down in pixel space).</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points, float turnDegrees = 0f)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var angle = (turnDegrees - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            var r = (i & 1) == 0 ? outer : inner;
            result[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return result;
    }
}
