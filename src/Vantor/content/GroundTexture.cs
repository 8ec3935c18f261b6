using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Presentation;

namespace Vantor.Content;

/// <summary>
/// The ground slabs' texture, painted once in code for the slab mapping: the bottom band wraps the side
/// walls (a pale kerb along the top edge over layered earth), the rest lies over the top face as soft,
/// speckled asphalt. It tiles across its width, since the walls go once around the board.
/// </summary>
internal static class GroundTexture
{
    public const int Width = 256;

    private static readonly Color Asphalt = new(0.43f, 0.45f, 0.52f);
    private static readonly Color AsphaltDark = new(0.36f, 0.38f, 0.45f);
    private static readonly Color Kerb = new(0.93f, 0.92f, 0.88f);
    private static readonly Color KerbShade = new(0.72f, 0.72f, 0.7f);
    private static readonly Color Earth = new(0.62f, 0.44f, 0.3f);
    private static readonly Color EarthDark = new(0.42f, 0.29f, 0.2f);

    public static Color32Pixels Paint()
    {
        var height = GroundMeshGenerator.DefaultTextureHeight;
        var side = GroundMeshGenerator.DefaultSideRegionHeight;
        var pixels = new Color32Pixels(Width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // Pixel rows run from the top of the picture down; v = 0 is its bottom row.
                var fromBottom = height - 1 - y;
                pixels[x, y] = Color32.FromColor(fromBottom < side ? Wall(x, fromBottom, side) : Top(x, fromBottom));
            }
        }

        return pixels;
    }

    /// <summary>Row <paramref name="y"/> counts up from the wall's bottom edge (0) to its top edge (<paramref name="side"/> − 1).</summary>
    private static Color Wall(int x, int y, int side)
    {
        var fromTop = side - 1 - y;
        if (fromTop < 9)
        {
            return fromTop < 7 ? Kerb : KerbShade;
        }

        var strata = 0.5f + 0.5f * MathF.Sin(y * 0.55f + Noise(x, y, 32, 7) * 3f);
        var depth = (float)y / side;
        return Color.Lerp(EarthDark, Earth, 0.35f + 0.45f * depth + 0.2f * strata);
    }

    private static Color Top(int x, int y)
    {
        var blotch = Noise(x, y, 32, 11) * 0.6f + Noise(x, y, 8, 23) * 0.4f;
        var color = Color.Lerp(AsphaltDark, Asphalt, 0.35f + 0.65f * blotch);
        var speckle = TextureNoise.Hash(x, y, 5);
        return speckle switch
        {
            > 0.985f => Color.Lerp(color, Color.White, 0.35f),
            < 0.02f => Color.Lerp(color, Color.Black, 0.18f),
            _ => color,
        };
    }

    /// <summary>Smooth value noise from 0 to 1 on a lattice of <paramref name="cell"/> pixels, repeating across the width.</summary>
    private static float Noise(int x, int y, int cell, int seed)
    {
        var columns = Width / cell;
        var gx = x / cell;
        var gy = y / cell;
        var fx = TextureNoise.Smooth((x % cell) / (float)cell);
        var fy = TextureNoise.Smooth((y % cell) / (float)cell);
        var a = TextureNoise.Hash(gx % columns, gy, seed);
        var b = TextureNoise.Hash((gx + 1) % columns, gy, seed);
        var c = TextureNoise.Hash(gx % columns, gy + 1, seed);
        var d = TextureNoise.Hash((gx + 1) % columns, gy + 1, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }
}
