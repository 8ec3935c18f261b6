using System.Numerics;

namespace Vantor.Content.Cars;

/// <summary>The convex pieces car parts are made of, centred on the origin, in the part's own space.</summary>
public static class Shapes
{
    /// <summary>
    /// A box with every edge cut off by a flat chamfer of <paramref name="bevel"/> (26 faces: the soft,
    /// faceted look of a toy). The top face may be narrower than the bottom (<paramref name="topScale"/>,
    /// x and z) and shifted along z (<paramref name="lean"/>): a cabin with a raked windscreen. The taper
    /// is linear in height, so every face stays flat and the piece stays convex.
    /// </summary>
    public static Piece ChamferedBox(Vector3 size, float bevel, Vector2 topScale, float lean) =>
        Loft.Build(ChamferedBoxRings(size, bevel, topScale, lean), Vector3.Zero);

    /// <summary>
    /// The four rings of <see cref="ChamferedBox"/>, bottom to top. The two middle rings bound the upright
    /// faces: segment 7–0 is the front (+z), 1–2 the right side (+x), 3–4 the back and 5–6 the left side.
    /// </summary>
    public static Vector3[][] ChamferedBoxRings(Vector3 size, float bevel, Vector2 topScale, float lean)
    {
        var half = size * 0.5f;
        var top = Vector2.Clamp(topScale, new Vector2(0.05f), new Vector2(4f));
        var smallest = MathF.Min(MathF.Min(half.X * MathF.Min(1f, top.X), half.Y), half.Z * MathF.Min(1f, top.Y));
        var r = Math.Clamp(bevel, 0f, smallest * 0.95f);
        float[] levels = [-half.Y, -half.Y + r, half.Y - r, half.Y];
        var rings = new Vector3[levels.Length][];
        for (var k = 0; k < levels.Length; k++)
        {
            var y = levels[k];
            var t = (y + half.Y) / size.Y;
            var x = half.X * (1f + (top.X - 1f) * t);
            var z = half.Z * (1f + (top.Y - 1f) * t);
            var zc = lean * t - lean * 0.5f;
            // The caps are inset by the chamfer on both axes; the two middle rings only at the corners.
            var cap = k is 0 or 3;
            var xOut = cap ? x - r : x;
            var zOut = cap ? z - r : z;
            rings[k] =
            [
                new(x - r, y, zc + zOut),
                new(xOut, y, zc + z - r),
                new(xOut, y, zc - z + r),
                new(x - r, y, zc - zOut),
                new(-(x - r), y, zc - zOut),
                new(-xOut, y, zc - z + r),
                new(-xOut, y, zc + z - r),
                new(-(x - r), y, zc + zOut),
            ];
        }

        return rings;
    }

    /// <summary>A prism (or a cone or frustum when the radii differ) of <paramref name="length"/> along y.</summary>
    public static Piece Cylinder(float radius, float radiusEnd, float length, int segments)
    {
        var half = length * 0.5f;
        return Loft.Build([Ring(radius, -half, segments), Ring(radiusEnd, half, segments)], Vector3.Zero);
    }

    /// <summary>
    /// A low-poly ellipsoid of the given full size: <paramref name="segments"/> around y and
    /// <paramref name="bands"/> from pole to pole.
    /// </summary>
    public static Piece Ellipsoid(Vector3 size, int segments, int bands)
    {
        var half = size * 0.5f;
        var rings = new Vector3[bands + 1][];
        for (var k = 0; k <= bands; k++)
        {
            var polar = MathF.PI * k / bands;
            var ring = Ring(MathF.Sin(polar), -MathF.Cos(polar), segments);
            for (var i = 0; i < ring.Length; i++)
            {
                ring[i] *= half;
            }

            rings[k] = ring;
        }

        return Loft.Build(rings, Vector3.Zero);
    }

    /// <summary>A tyre along y: a prism whose two rims are rounded off by <paramref name="bevel"/>.</summary>
    public static Piece Tyre(float radius, float width, float bevel, int segments)
    {
        var half = width * 0.5f;
        var b = Math.Clamp(bevel, 0f, MathF.Min(half, radius) * 0.9f);
        return Loft.Build(
            [
                Ring(radius - b, -half, segments),
                Ring(radius, -half + b, segments),
                Ring(radius, half - b, segments),
                Ring(radius - b, half, segments),
            ],
            Vector3.Zero);
    }

    /// <summary>
    /// Points on a circle of <paramref name="radius"/> at height <paramref name="y"/>, clockwise seen from
    /// above, starting half a step past +z so that a square or octagon has a flat side facing front.
    /// </summary>
    private static Vector3[] Ring(float radius, float y, int segments)
    {
        var ring = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / segments;
            ring[i] = new Vector3(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);
        }

        return ring;
    }
}
