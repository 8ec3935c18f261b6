/*
 * Stores colour and depth in flat arrays, with pixel (x, y) at y * Width + x, which callers write
 * to directly. Once drawing is done, Downsample turns the colours into opaque bytes and leaves the
 * canvas unchanged.
 */
using System.Numerics;

namespace Vantor.Tools.ModelPreview;

/// <summary>A floating-point RGB picture with a depth buffer, row 0 at the top.</summary>
public sealed class Canvas
{
    public Canvas(int width, int height, Vector3 background)
    {
        Width = width;
        Height = height;
        Color = new Vector3[width * height];
        Depth = new float[width * height];
        Array.Fill(Color, background);
        // The largest depth marks a pixel as empty, so the first depth-tested face that reaches it
        // wins.
        Array.Fill(Depth, float.MaxValue);
    }

    public int Width { get; }

    public int Height { get; }

    public Vector3[] Color { get; }

    public float[] Depth { get; }

    /// <summary>Averages <paramref name="factor"/> × <paramref name="factor"/> blocks into the RGBA bytes of a smaller picture.</summary>
    public byte[] Downsample(int factor, out int width, out int height)
    {
        // Integer division drops leftover columns and rows: a width of 5 with factor 2 gives 2,
        // and the fifth column is ignored.
        width = Width / factor;
        height = Height / factor;
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                for (var dy = 0; dy < factor; dy++)
                {
                    for (var dx = 0; dx < factor; dx++)
                    {
                        sum += Color[(y * factor + dy) * Width + x * factor + dx];
                    }
                }

                // Clamping comes after averaging, so colours above 1 still count in full: 1.2,
                // 1.2, 0.4 and 0.4 average to 0.8, which is stored as 204.
                var c = Vector3.Clamp(sum / (factor * factor), Vector3.Zero, Vector3.One) * 255f;
                var i = (y * width + x) * 4;
                bytes[i] = (byte)MathF.Round(c.X);
                bytes[i + 1] = (byte)MathF.Round(c.Y);
                bytes[i + 2] = (byte)MathF.Round(c.Z);
                bytes[i + 3] = 255;
            }
        }

        return bytes;
    }
}
