/*
 * Works backwards from the target: for each output pixel, Resample finds the matching point in the
 * source, and Add accumulates the four source pixels around it into one shared four-float sum. The
 * sum holds colour already multiplied by alpha, so it has to be cleared before each pixel and
 * divided by alpha at its end.
 */
using Engine.Rendering;

namespace Vantor.Tools.IconExport;

/// <summary>Scales the icon's pixels to the square sizes the desktops ask for, bilinearly and with premultiplied alpha so transparent edges keep no dark fringe.</summary>
public static class IconResampler
{
    /// <returns>RGBA bytes, rows from the top.</returns>
    public static byte[] Resample(Color32Pixels source, int size)
    {
        var result = new byte[size * size * 4];
        Span<float> sum = stackalloc float[4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres are mapped, hence the two halves: from 256 to 32 pixels, x = 0
                // lands at 0.5 × 8 − 0.5 = 3.5, midway between columns 3 and 4. The clamp keeps
                // the border from reading outside the source.
                var sx = Math.Clamp((x + 0.5f) * source.Width / size - 0.5f, 0f, source.Width - 1f);
                var sy = Math.Clamp((y + 0.5f) * source.Height / size - 0.5f, 0f, source.Height - 1f);
                int x0 = (int)sx, y0 = (int)sy;
                int x1 = Math.Min(x0 + 1, source.Width - 1), y1 = Math.Min(y0 + 1, source.Height - 1);
                float fx = sx - x0, fy = sy - y0;
                sum.Clear();
                Add(sum, source, x0, y0, (1 - fx) * (1 - fy));
                Add(sum, source, x1, y0, fx * (1 - fy));
                Add(sum, source, x0, y1, (1 - fx) * fy);
                Add(sum, source, x1, y1, fx * fy);
                var at = (y * size + x) * 4;
                var alpha = sum[3];
                for (var c = 0; c < 3; c++)
                {
                    // Dividing by the summed alpha undoes the weighting in Add; a fully
                    // transparent result has nothing to divide by and stays black.
                    result[at + c] = alpha > 0f ? (byte)Math.Clamp(MathF.Round(sum[c] / alpha), 0f, 255f) : (byte)0;
                }

                result[at + 3] = (byte)Math.Clamp(MathF.Round(alpha), 0f, 255f);
            }
        }

        return result;
    }

    private static void Add(Span<float> sum, Color32Pixels source, int x, int y, float weight)
    {
        var p = source.Data[y * source.Width + x];
        var a = p.A * weight;
        sum[0] += p.R * a;
        sum[1] += p.G * a;
        sum[2] += p.B * a;
        sum[3] += a;
    }
}
