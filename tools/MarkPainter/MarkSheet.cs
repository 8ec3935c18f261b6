/*
 * Builds a contact sheet with one row per mark set: it fills an opaque background, has
 * MarkRenderer paint four marks per set, blends each into its cell and hands the finished pixels
 * to PngWriter.
 */
namespace Vantor.Tools.MarkPainter;

/// <summary>All marks on the board's grey, one parking skin per row, to look at them together.</summary>
public static class MarkSheet
{
    private const int Cell = 160;
    private static readonly byte[] Board = [214, 217, 224];

    public static void Write(string path)
    {
        var sets = MarkSet.All;
        var width = Cell * 4;
        var height = Cell * sets.Count;
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = Board[0];
            rgba[i * 4 + 1] = Board[1];
            rgba[i * 4 + 2] = Board[2];
            rgba[i * 4 + 3] = 255;
        }

        // A mark is 160 - 24 = 136 pixels wide, and the offset of 12 used below centres it, so the
        // two numbers must change together.
        var size = Cell - 24;
        for (var row = 0; row < sets.Count; row++)
        {
            for (var c = 0; c < 4; c++)
            {
                var mark = MarkRenderer.Paint(sets[row].Marks[c], c, size);
                Blend(rgba, width, mark, size, c * Cell + 12, row * Cell + 12);
            }
        }

        PngWriter.Write(path, width, height, rgba, channels: 4);
    }

    /// <summary>
    /// Mixes by source alpha and leaves target alpha at 255. There is no clipping, so the square
    /// must fit inside the target. Source 255 at alpha 128 over 214 gives 128 + 106.6, rounded to
    /// 235.
    /// </summary>
    private static void Blend(byte[] target, int width, byte[] source, int size, int left, int top)
    {
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var s = (y * size + x) * 4;
                var t = ((top + y) * width + left + x) * 4;
                var a = source[s + 3] / 255f;
                for (var k = 0; k < 3; k++)
                {
                    target[t + k] = (byte)MathF.Round(source[s + k] * a + target[t + k] * (1f - a));
                }
            }
        }
    }
}
