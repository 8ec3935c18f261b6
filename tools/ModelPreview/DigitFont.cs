/*
 * Stamps digits straight into a canvas's colours as square blocks of scale × scale pixels, without
 * touching depth, so text covers whatever was drawn there before.
 */
using System.Numerics;

namespace Vantor.Tools.ModelPreview;

/// <summary>A 3 × 5 pixel font for the ids under the cars of the sheet.</summary>
public static class DigitFont
{
    // Each digit: five rows of three bits, top row first.
    private static readonly int[][] Glyphs =
    [
        [7, 5, 5, 5, 7], [2, 6, 2, 2, 7], [7, 1, 7, 4, 7], [7, 1, 7, 1, 7], [5, 5, 7, 1, 1],
        [7, 4, 7, 1, 7], [7, 4, 7, 5, 7], [7, 1, 1, 1, 1], [7, 5, 7, 5, 7], [7, 5, 7, 1, 7],
    ];

    public static void Draw(Canvas canvas, string text, int centerX, int top, int scale, Vector3 color)
    {
        // Each character takes three columns and a gap, and the last gap is removed: two digits at
        // scale 2 give 16 - 2 = 14 pixels.
        var width = text.Length * 4 * scale - scale;
        var x0 = centerX - width / 2;
        for (var c = 0; c < text.Length; c++)
        {
            // A character that is not a digit draws nothing but keeps its space, since positions
            // follow the index c.
            if (text[c] is < '0' or > '9')
            {
                continue;
            }

            var glyph = Glyphs[text[c] - '0'];
            for (var row = 0; row < 5; row++)
            {
                for (var col = 0; col < 3; col++)
                {
                    // The highest of the three bits is the left column, so 6 (binary 110) lights
                    // the left and middle ones.
                    if ((glyph[row] >> (2 - col) & 1) == 0)
                    {
                        continue;
                    }

                    for (var dy = 0; dy < scale; dy++)
                    {
                        for (var dx = 0; dx < scale; dx++)
                        {
                            var x = x0 + (c * 4 + col) * scale + dx;
                            var y = top + row * scale + dy;
                            // Without the check on x, a pixel past the side edge would land in a
                            // neighbouring row of the flat array.
                            if (x >= 0 && y >= 0 && x < canvas.Width && y < canvas.Height)
                            {
                                canvas.Color[y * canvas.Width + x] = color;
                            }
                        }
                    }
                }
            }
        }
    }
}
