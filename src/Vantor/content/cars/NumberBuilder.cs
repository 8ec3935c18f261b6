using System.Numerics;

namespace Vantor.Content.Cars;

/// <summary>
/// Lays digits on a face of the car as raised seven-segment bars, read left to right from outside:
/// a race car's start number. A mirrored number is written again on the opposite face, so it reads
/// the right way round there too.
/// </summary>
public static class NumberBuilder
{
    private const float Depth = 0.03f;

    // Segments a to g: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly string[] DigitSegments =
    [
        "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abfgcd",
    ];

    public static void Build(PartDescription part, List<PartPiece> pieces)
    {
        var at = Vectors.Read3(part.At, Vector3.Zero);
        Write(part, part.Facing, at, pieces);
        if (part.Mirror)
        {
            Write(part, Opposite(part.Facing), at with { X = -at.X }, pieces);
        }
    }

    /// <summary>The outward, reading (right) and up directions of a face, seen from outside.</summary>
    public static (Vector3 Out, Vector3 Right, Vector3 Up) Axes(string facing) => facing switch
    {
        "-x" => (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        "+y" => (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        "+z" => (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        "-z" => (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        _ => (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
    };

    private static string Opposite(string facing) => facing switch
    {
        "-x" => "+x",
        "+z" => "-z",
        "-z" => "+z",
        "+y" => "+y",
        _ => "-x",
    };

    private static void Write(PartDescription part, string facing, Vector3 at, List<PartPiece> pieces)
    {
        var text = part.Text ?? "";
        var h = part.Height > 0f ? part.Height : 0.3f;
        var w = h * 0.56f;
        var stroke = h * 0.14f;
        var advance = w + h * 0.24f;
        var (outward, right, up) = Axes(facing);
        var start = -(text.Length - 1) * advance * 0.5f;
        for (var c = 0; c < text.Length; c++)
        {
            if (text[c] is < '0' or > '9')
            {
                continue;
            }

            var x = start + c * advance;
            foreach (var segment in DigitSegments[text[c] - '0'])
            {
                var (u, v, su, sv) = Segment(segment, w, h, stroke);
                var center = at + right * (x + u) + up * v + outward * (Depth * 0.5f);
                var size = Vector3.Abs(right) * su + Vector3.Abs(up) * sv + Vector3.Abs(outward) * Depth;
                var bar = Shapes.ChamferedBox(size, 0f, Vector2.One, 0f).Transformed(Matrix4x4.CreateTranslation(center));
                pieces.Add(new PartPiece(part.Material, bar));
            }
        }
    }

    /// <summary>Centre (u, v) and size of a segment bar in a digit of width <paramref name="w"/> and height <paramref name="h"/>.</summary>
    private static (float U, float V, float Width, float Height) Segment(char segment, float w, float h, float s) => segment switch
    {
        'a' => (0f, (h - s) * 0.5f, w, s),
        'd' => (0f, -(h - s) * 0.5f, w, s),
        'g' => (0f, 0f, w, s),
        'b' => ((w - s) * 0.5f, h * 0.25f, s, h * 0.5f),
        'c' => ((w - s) * 0.5f, -h * 0.25f, s, h * 0.5f),
        'e' => (-(w - s) * 0.5f, -h * 0.25f, s, h * 0.5f),
        _ => (-(w - s) * 0.5f, h * 0.25f, s, h * 0.5f),
    };
}
