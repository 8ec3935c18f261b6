namespace Vantor.Desktop.Text;

/// <summary>
/// The pixel size a font atlas is rasterised at: the largest size its texts are drawn at, in steps (so a
/// text growing by a pixel does not reload the font), within bounds, and small enough that the atlas of
/// all its code points stays a reasonable texture. Smaller texts are drawn from the atlas's mipmaps.
/// </summary>
public static class FontAtlasSize
{
    public const int Smallest = 32;
    public const int Largest = 128;
    public const int Step = 16;

    /// <summary>Atlas pixels allowed for all glyphs together (half of a 4096² texture).</summary>
    public const long PixelBudget = 4096L * 4096L / 2;

    private const int GlyphPadding = 8;

    public static int For(float drawnPixelSize, int codepointCount)
    {
        var wanted = float.IsFinite(drawnPixelSize) ? (int)MathF.Ceiling(drawnPixelSize / Step) * Step : Smallest;
        var size = Math.Clamp(wanted, Smallest, Largest);
        while (size > Smallest && (long)codepointCount * (size + GlyphPadding) * (size + GlyphPadding) > PixelBudget)
        {
            size -= Step;
        }

        return size;
    }
}
