using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Content.Cars;

/// <summary>
/// Paints the textures of patterned car bodies in code. Part faces map their full extent to the texture
/// (a top face x → u and z → v, a side face z → u and y → v), so a pattern is laid out for that:
/// stripes along v run down the length of a roof and bonnet, the checker band at mid v runs along the sides.
/// </summary>
public static class PatternPainter
{
    public const int Size = 128;

    private static readonly Color Light = new(0.97f, 0.97f, 0.96f);
    private static readonly Color Ink = new(0.12f, 0.12f, 0.14f);

    public static Texture Paint(CarPattern pattern, string name, Color paint)
    {
        var pixels = new Color32Pixels(Size, Size);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var uv = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                pixels[x, y] = Color32.FromColor(Sample(pattern, uv, paint));
            }
        }

        return Texture.FromPixels(name, pixels);
    }

    private static Color Sample(CarPattern pattern, Vector2 uv, Color paint) => pattern switch
    {
        CarPattern.Dots => Dots(uv, paint),
        CarPattern.Checker => Checker(uv, paint),
        CarPattern.Camo => Camo(uv, paint),
        CarPattern.Stripes => Stripes(uv, paint),
        _ => paint,
    };

    private static Color Dots(Vector2 uv, Color paint)
    {
        // Two interleaved grids of dots, four per row, so the body never shows a bare band.
        var cell = uv * 4f;
        var a = Vector2.Distance(Fract(cell), new Vector2(0.5f));
        var b = Vector2.Distance(Fract(cell + new Vector2(0.5f)), new Vector2(0.5f));
        return MathF.Min(a, b) < 0.17f ? Light : paint;
    }

    private static Color Checker(Vector2 uv, Color paint)
    {
        if (uv.Y < 0.38f || uv.Y > 0.62f)
        {
            return paint;
        }

        var column = (int)(uv.X * 10f);
        var row = (int)((uv.Y - 0.38f) / 0.12f);
        return ((column + row) & 1) == 0 ? Light : Ink;
    }

    private static Color Camo(Vector2 uv, Color paint)
    {
        var dark = paint * 0.62f;
        var light = Color.Lerp(paint, Color.White, 0.35f);
        // Smooth blotches from a few crossing waves; the same every time, no random state.
        var n = MathF.Sin(uv.X * 11f + MathF.Sin(uv.Y * 7f) * 1.7f) + MathF.Sin(uv.Y * 13f + MathF.Sin(uv.X * 5f) * 2.1f);
        var result = n > 0.75f ? dark : n < -0.9f ? light : paint;
        return result with { A = 1f };
    }

    private static Color Stripes(Vector2 uv, Color paint)
    {
        var d = MathF.Abs(uv.X - 0.5f);
        return d is > 0.05f and < 0.14f ? Light : paint;
    }

    private static Vector2 Fract(Vector2 v) => v - new Vector2(MathF.Floor(v.X), MathF.Floor(v.Y));
}
