using System.Numerics;

namespace Engine.UI;

/// <summary>The pie-shaped part of a unit square that a radial fill shows.</summary>
internal static class RadialFill
{
    private const float QuarterTurn = MathF.PI / 2f;

    public static int Build(float amount, FillOrigin origin, bool clockwise, Span<Vector2> points)
    {
        if (points.Length < Image.RadialFillMaxPoints)
        {
            throw new ArgumentException($"needs room for {Image.RadialFillMaxPoints} points", nameof(points));
        }

        if (amount <= 0f)
        {
            return 0;
        }

        // Angles are counter-clockwise from +x with y up; clockwise on screen is the negative direction.
        var direction = clockwise ? -1f : 1f;
        var angle = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => QuarterTurn,
            FillOrigin.Left => 2f * QuarterTurn,
            _ => 3f * QuarterTurn,
        };

        var count = 0;
        points[count++] = new Vector2(0.5f);
        points[count++] = BorderPoint(angle);
        var remaining = amount * 4f * QuarterTurn;

        // The sweep starts at an edge's midpoint, so the corners lie half a quarter turn, then whole quarter turns, ahead.
        var toCorner = QuarterTurn / 2f;
        while (remaining > toCorner)
        {
            angle += direction * toCorner;
            remaining -= toCorner;
            points[count++] = BorderPoint(angle);
            toCorner = QuarterTurn;
        }

        points[count++] = BorderPoint(angle + direction * remaining);
        return count;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> leaves the unit square.</summary>
    private static Vector2 BorderPoint(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var reach = 0.5f / MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        var p = new Vector2(0.5f + cos * reach, 0.5f + sin * reach);
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }
}
