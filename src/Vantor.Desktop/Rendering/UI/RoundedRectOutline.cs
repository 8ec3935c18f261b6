using System.Numerics;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>The outline of a rectangle with rounded corners, counter-clockwise (y up), in coordinates normalised to the rectangle.</summary>
public static class RoundedRectOutline
{
    public const int MaxSegmentsPerCorner = 16;

    /// <summary>Most points <see cref="Build"/> writes.</summary>
    public const int MaxPoints = 4 * (MaxSegmentsPerCorner + 1);

    /// <summary>
    /// Writes the outline of a <paramref name="width"/> × <paramref name="height"/> rectangle with corners of
    /// <paramref name="radius"/> (all in the same units, the radius at most half the shorter side) as
    /// points in 0…1 of the rectangle; returns the count.
    /// </summary>
    public static int Build(float width, float height, float radius, int segmentsPerCorner, Span<Vector2> points)
    {
        var r = Math.Clamp(radius, 0f, MathF.Min(width, height) * 0.5f);
        var segments = Math.Clamp(segmentsPerCorner, 1, MaxSegmentsPerCorner);
        var rx = width > 0f ? r / width : 0f;
        var ry = height > 0f ? r / height : 0f;
        Span<Vector2> centres = [new(1f - rx, ry), new(1f - rx, 1f - ry), new(rx, 1f - ry), new(rx, ry)];
        var count = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Each corner's arc runs a quarter turn, starting from straight down at the lower right.
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(start + s * (MathF.PI / 2f) / segments);
                points[count++] = centres[corner] + new Vector2(cos * rx, sin * ry);
            }
        }

        return count;
    }

    /// <summary>Arc segments that keep a corner of <paramref name="pixelRadius"/> pixels smooth without wasting triangles.</summary>
    public static int SegmentsFor(float pixelRadius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(0f, pixelRadius)) * 1.5f), 2, MaxSegmentsPerCorner);
}
