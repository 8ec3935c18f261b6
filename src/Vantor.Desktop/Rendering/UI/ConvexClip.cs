using System.Numerics;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>The intersection of two convex polygons (Sutherland–Hodgman), for the visible part of a filled, rounded or pie-shaped image.</summary>
public static class ConvexClip
{
    /// <summary>
    /// Clips <paramref name="subject"/> by the convex polygon <paramref name="clip"/> (either winding) into
    /// <paramref name="output"/>; returns the point count, 0 when they do not overlap. Both buffers need
    /// room for the subject's points plus the clip's.
    /// </summary>
    public static int Intersect(ReadOnlySpan<Vector2> subject, ReadOnlySpan<Vector2> clip, Span<Vector2> output, Span<Vector2> scratch)
    {
        var orientation = MathF.Sign(SignedArea(clip));
        if (orientation == 0 || subject.Length < 3)
        {
            return 0;
        }

        subject.CopyTo(output);
        var count = subject.Length;
        for (var e = 0; e < clip.Length && count > 0; e++)
        {
            var a = clip[e];
            var b = clip[(e + 1) % clip.Length];
            output[..count].CopyTo(scratch);
            var input = scratch[..count];
            count = 0;
            for (var i = 0; i < input.Length; i++)
            {
                var p = input[i];
                var q = input[(i + 1) % input.Length];
                var pSide = orientation * Cross(b - a, p - a);
                var qSide = orientation * Cross(b - a, q - a);
                if (pSide >= 0f)
                {
                    output[count++] = p;
                }

                if ((pSide >= 0f) != (qSide >= 0f))
                {
                    output[count++] = Vector2.Lerp(p, q, pSide / (pSide - qSide));
                }
            }
        }

        return count >= 3 ? count : 0;
    }

    /// <summary>Twice the polygon's area, positive for counter-clockwise points (y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        var area = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            area += Cross(polygon[i], polygon[(i + 1) % polygon.Length]);
        }

        return area;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
