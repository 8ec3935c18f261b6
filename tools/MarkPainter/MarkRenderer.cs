using System.Numerics;

namespace Vantor.Tools.MarkPainter;

/// <summary>
/// Paints a mark into RGBA pixels: the shape in the car colour (a little lighter toward the top, like the
/// toy paint of the cars), a white rim around it, white inlays, transparent elsewhere. Each pixel averages
/// 4 × 4 samples, so the edges are smooth at any size the goal draws them.
/// </summary>
public static class MarkRenderer
{
    public const int Size = 256;

    /// <summary>Width of the white rim, in canvas units (the canvas spans −1 … 1).</summary>
    public const float Rim = 0.09f;

    private const int Samples = 4;

    /// <summary>The car paints of the game, red, blue, green, yellow, so marks and cars match.</summary>
    public static readonly Vector3[] Colors =
    [
        new(0.94f, 0.2f, 0.19f),
        new(0.18f, 0.38f, 0.96f),
        new(0.2f, 0.76f, 0.27f),
        new(1f, 0.8f, 0.1f),
    ];

    private static readonly Vector3 White = new(1f, 1f, 1f);

    /// <returns>Rows from the top, four bytes per pixel.</returns>
    public static byte[] Paint(Mark mark, int colorIndex, int size = Size)
    {
        var fill = Colors[colorIndex];
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var color = Vector3.Zero;
                var alpha = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2(
                            (x + (sx + 0.5f) / Samples) / size * 2f - 1f,
                            1f - (y + (sy + 0.5f) / Samples) / size * 2f);
                        if (Sample(mark, p, fill) is { } c)
                        {
                            color += c;
                            alpha += 1f;
                        }
                    }
                }

                var i = (y * size + x) * 4;
                if (alpha > 0f)
                {
                    color /= alpha;
                    pixels[i] = ToByte(color.X);
                    pixels[i + 1] = ToByte(color.Y);
                    pixels[i + 2] = ToByte(color.Z);
                    pixels[i + 3] = ToByte(alpha / (Samples * Samples));
                }
            }
        }

        return pixels;
    }

    /// <summary>The colour at canvas point <paramref name="p"/>, or none where the mark is transparent.</summary>
    private static Vector3? Sample(Mark mark, Vector2 p, Vector3 fill)
    {
        var d = mark.Shape(p);
        if (d >= Rim)
        {
            return null;
        }

        if (d >= 0f || (mark.Inlay is { } inlay && inlay(p) < 0f))
        {
            return White;
        }

        return Vector3.Lerp(fill, White, Math.Clamp(0.1f + p.Y * 0.12f, 0f, 0.25f));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
