/*
 * Describes each goal mark as a signed distance: negative inside the shape, zero on its edge,
 * positive outside, on a canvas from −1 to 1 with y pointing up. MarkSet pairs these methods into
 * skins, and MarkRenderer fills where the value is below 0 and paints the white rim from 0 up to
 * 0.09. The values must therefore stay close to true distances outside the edge, or the rim
 * changes width. Shapes are combined from Sdf primitives, with the polygon corners held in static
 * arrays because a 256-pixel mark takes 256 × 256 × 16 = 1,048,576 samples.
 */
using System.Numerics;

namespace Vantor.Tools.MarkPainter;

/// <summary>The shapes of the goal marks, each fitting inside a circle of radius 0.9.</summary>
public static class MarkShapes
{
    private static readonly Vector2[] Triangle = Sdf.Regular(3, 0.84f);
    private static readonly Vector2[] Pentagram = Sdf.Star(5, 0.86f, 0.38f);
    private static readonly Vector2[] Hexagon = Sdf.Regular(6, 0.8f, MathF.PI / 6f);
    private static readonly Vector2[] Rhombus = [new(0f, 0.88f), new(0.6f, 0f), new(0f, -0.88f), new(-0.6f, 0f)];
    /// <summary>
    /// The flat top at y = 0.12 runs inside the lobes of Heart almost to its ends (0.34 + 0.357 ≈
    /// 0.697 against 0.7), so no straight edge shows.
    /// </summary>
    private static readonly Vector2[] HeartTip = [new(-0.7f, 0.12f), new(0f, -0.78f), new(0.7f, 0.12f)];
    private static readonly Vector2[] SpadeTip = [new(-0.66f, -0.06f), new(0f, 0.84f), new(0.66f, -0.06f)];
    private static readonly Vector2[] Stem = [new(0f, -0.2f), new(0.26f, -0.84f), new(-0.26f, -0.84f)];
    /// <summary>
    /// The base corners at x = ±0.44 lie inside the circle of Drop, which is about 0.458 wide to
    /// each side at that height.
    /// </summary>
    private static readonly Vector2[] DropTip = [new(-0.44f, -0.06f), new(0f, 0.86f), new(0.44f, -0.06f)];
    /// <summary>
    /// Corners are listed in order around the outline; swapping two would make its edges cross.
    /// </summary>
    private static readonly Vector2[] Bolt =
        [new(0.2f, 0.9f), new(-0.5f, -0.06f), new(-0.04f, -0.06f), new(-0.24f, -0.9f), new(0.5f, 0.14f), new(0.04f, 0.14f)];

    private static readonly Vector2[] Arrow =
        [new(0f, 0.86f), new(0.72f, 0.1f), new(0.28f, 0.1f), new(0.28f, -0.82f), new(-0.28f, -0.82f), new(-0.28f, 0.1f), new(-0.72f, 0.1f)];

    public static float Circle(Vector2 p) => Sdf.Circle(p, Vector2.Zero, 0.78f);

    public static float Square(Vector2 p) => Sdf.Box(p, Vector2.Zero, new Vector2(0.7f), 0.16f);

    /// <summary>A triangle with rounded corners (the polygon is grown by the rounding), centred on its height.</summary>
    public static float RoundTriangle(Vector2 p) => Sdf.Polygon(p + new Vector2(0f, 0.21f), Triangle) - 0.08f;

    /// <summary>
    /// Subtracting a constant grows the shape and rounds its points: a spot 0.03 outside measures
    /// 0.03 − 0.04 = −0.01 and now counts as inside.
    /// </summary>
    public static float Star(Vector2 p) => Sdf.Polygon(p, Pentagram) - 0.04f;

    /// <summary>
    /// The lobes meet in a plain union, which keeps the notch at the top sharp; only the joint with
    /// the tip is smoothed.
    /// </summary>
    public static float Heart(Vector2 p)
    {
        var lobes = Sdf.Union(Sdf.Circle(p, new Vector2(-0.34f, 0.3f), 0.4f), Sdf.Circle(p, new Vector2(0.34f, 0.3f), 0.4f));
        return Sdf.SmoothUnion(lobes, Sdf.Polygon(p, HeartTip), 0.06f);
    }

    public static float Spade(Vector2 p)
    {
        var lobes = Sdf.Union(Sdf.Circle(p, new Vector2(-0.3f, -0.14f), 0.34f), Sdf.Circle(p, new Vector2(0.3f, -0.14f), 0.34f));
        // The stem is added after the smoothing, so its corners with the body stay crisp.
        return Sdf.Union(Sdf.SmoothUnion(lobes, Sdf.Polygon(p, SpadeTip), 0.06f), Sdf.Polygon(p, Stem));
    }

    public static float Club(Vector2 p)
    {
        var leaves = Sdf.Union(
            Sdf.Circle(p, new Vector2(0f, 0.4f), 0.31f),
            Sdf.Union(Sdf.Circle(p, new Vector2(-0.36f, -0.1f), 0.31f), Sdf.Circle(p, new Vector2(0.36f, -0.1f), 0.31f)));
        // The side leaves are 0.72 apart with radii adding up to 0.62, so they do not touch; the
        // small middle circle closes the gap.
        return Sdf.Union(Sdf.SmoothUnion(leaves, Sdf.Circle(p, new Vector2(0f, 0.08f), 0.2f), 0.08f), Sdf.Polygon(p, Stem));
    }

    public static float Diamond(Vector2 p) => Sdf.Polygon(p, Rhombus) - 0.03f;

    public static float Flower(Vector2 p)
    {
        var d = Sdf.Circle(p, Vector2.Zero, 0.42f);
        for (var i = 0; i < 5; i++)
        {
            // Sine gives x and cosine y, so petal 0 points straight up at (0, 0.5) and the others
            // follow clockwise, each reaching out to 0.5 + 0.3 = 0.8.
            var angle = MathF.Tau * i / 5f;
            d = Sdf.Union(d, Sdf.Circle(p, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 0.5f, 0.3f));
        }

        return d;
    }

    public static float Drop(Vector2 p) => Sdf.SmoothUnion(Sdf.Circle(p, new Vector2(0f, -0.26f), 0.5f), Sdf.Polygon(p, DropTip), 0.1f);

    /// <summary>A leaf: the overlap of two circles, turned to lean right.</summary>
    public static float Leaf(Vector2 p)
    {
        // Turning the sample point instead of the shape lets the circles stay on the x axis. Their
        // overlap is 0.92 − 0.56 = 0.36 to each side and about 0.73 to each tip.
        var q = Sdf.Rotate(p, MathF.PI / 4f);
        return Sdf.Intersect(Sdf.Circle(q, new Vector2(0.56f, 0f), 0.92f), Sdf.Circle(q, new Vector2(-0.56f, 0f), 0.92f));
    }

    public static float LightningBolt(Vector2 p) => Sdf.Polygon(p, Bolt) - 0.02f;

    public static float Plus(Vector2 p) =>
        Sdf.Union(Sdf.Box(p, Vector2.Zero, new Vector2(0.24f, 0.78f), 0.1f), Sdf.Box(p, Vector2.Zero, new Vector2(0.78f, 0.24f), 0.1f));

    public static float HexagonShape(Vector2 p) => Sdf.Polygon(p, Hexagon) - 0.04f;

    /// <summary>
    /// The cut-out circle sits about 0.42 off centre and reaches 0.42 + 0.64 = 1.06, past the 0.8
    /// edge, so the crescent opens to the upper right.
    /// </summary>
    public static float Moon(Vector2 p) => Sdf.Subtract(Sdf.Circle(p, Vector2.Zero, 0.8f), Sdf.Circle(p, new Vector2(0.36f, 0.22f), 0.64f));

    public static float UpArrow(Vector2 p) => Sdf.Polygon(p, Arrow) - 0.04f;

    public static float Ring(Vector2 p) => Frame(Circle, p, 0.26f);

    public static float SquareFrame(Vector2 p) => Frame(Square, p, 0.26f);

    public static float TriangleFrame(Vector2 p) => Frame(RoundTriangle, p, 0.24f);

    public static float StarFrame(Vector2 p) => Frame(Star, p, 0.2f);

    /// <summary>The outline of a shape, shrunk so that the outline and its rim stay on the canvas.</summary>
    private static float Frame(Func<Vector2, float> shape, Vector2 p, float thickness)
    {
        const float shrink = 1.15f;
        // Scaling the point by 1.15 shrinks the shape, and dividing the result turns it back into
        // canvas distance. Without the division, the outline and rim would come out thinner by
        // that factor.
        return Sdf.Outline(shape(p * shrink) / shrink, thickness);
    }

    /// <summary>A rounded tile for the dice marks; the pips are drawn into it.</summary>
    public static float Tile(Vector2 p) => Sdf.Box(p, Vector2.Zero, new Vector2(0.76f), 0.22f);

    /// <summary>The pips of a die face showing <paramref name="count"/> (1 to 4).</summary>
    public static Func<Vector2, float> Pips(int count)
    {
        // Counts other than 1, 2 and 3 give the four-pip face. The centres are built once per call
        // and kept by the returned function.
        Vector2[] centers = count switch
        {
            1 => [Vector2.Zero],
            2 => [new(-0.36f, 0.36f), new(0.36f, -0.36f)],
            3 => [new(-0.4f, 0.4f), Vector2.Zero, new(0.4f, -0.4f)],
            _ => [new(-0.36f, 0.36f), new(0.36f, 0.36f), new(-0.36f, -0.36f), new(0.36f, -0.36f)],
        };
        // The smallest distance is the union of the pips; it is negative within 0.17 of a centre,
        // where MarkRenderer paints the inlay white.
        return p => centers.Min(c => Sdf.Circle(p, c, 0.17f));
    }
}
