using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Content;

/// <summary>
/// The route line's chalk, painted once in code: white (the line's colour tints it), with ragged edges
/// and a dry grain where the stick skipped over the asphalt. Across the picture is across the line;
/// along it repeats, so the line can be any length.
/// </summary>
internal static class ChalkTexture
{
    public const int Width = 128;
    public const int Length = 256;

    public static Color32Pixels Paint()
    {
        var pixels = new Color32Pixels(Width, Length);
        for (var y = 0; y < Length; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[x, y] = new Color32(255, 255, 255, (byte)(Alpha(x, y) * 255f));
            }
        }

        return pixels;
    }

    private static float Alpha(int x, int y)
    {
        var across = Math.Abs((x + 0.5f) / Width * 2f - 1f);
        var ragged = 0.8f + 0.12f * Noise(y, 16, 3) + 0.06f * Noise(y, 4, 9);
        var edge = Math.Clamp((ragged - across) * 14f, 0f, 1f);
        var grain = TextureNoise.Hash(x, y, 17);
        var dry = grain < 0.12f ? 0.35f : grain < 0.3f ? 0.75f : 1f;
        return edge * dry * (0.88f + 0.12f * Noise(y + x * 7, 32, 5));
    }

    /// <summary>Smooth 1-D value noise from 0 to 1 on a lattice of <paramref name="cell"/> pixels, repeating along the line.</summary>
    private static float Noise(int t, int cell, int seed)
    {
        var cells = Length / cell;
        var g = t / cell;
        var f = (t % cell) / (float)cell;
        f = TextureNoise.Smooth(f);
        return float.Lerp(TextureNoise.Hash(g % cells, 0, seed), TextureNoise.Hash((g + 1) % cells, 0, seed), f);
    }
}
