using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Desktop.Demo;

/// <summary>The demo's pictures, drawn in code: white shapes with soft edges that materials and images tint.</summary>
public static class DemoTextures
{
    /// <summary>Sky behind the board: light blue at the top fading to a paler haze at the bottom.</summary>
    public static Texture Sky()
    {
        var top = new Color(0.52f, 0.7f, 0.93f);
        var bottom = new Color(0.83f, 0.9f, 0.98f);
        return Paint("Sky", 4, 64, (_, y) => Color.Lerp(top, bottom, y));
    }

    /// <summary>A parking mark: a bright ring around a faint disc.</summary>
    public static Texture Mark() => Paint("Mark", 128, 128, (x, y) =>
    {
        var d = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f)) * 2f;
        var ring = MathUtil.Clamp01(1f - MathF.Abs(d - 0.86f) / 0.09f);
        var fill = Edge(0.78f - d, 0.02f) * 0.35f;
        return Color.White.WithAlpha(MathF.Max(ring, fill));
    });

    /// <summary>A round disc (gauges).</summary>
    public static Texture Disc() => Paint("Disc", 128, 128, (x, y) =>
        Color.White.WithAlpha(Edge(1f - Vector2.Distance(new Vector2(x, y), new Vector2(0.5f)) * 2f, 0.02f)));

    /// <summary>A chevron pointing up the picture (toward +y of a sprite).</summary>
    public static Texture Arrow() => Paint("Arrow", 128, 128, (x, y) =>
    {
        // Distance below the chevron's upper edge and above its lower edge, both "V"s opening downwards.
        var fromCentre = MathF.Abs(x - 0.5f);
        var upper = (0.85f - fromCentre * 1.1f) - (1f - y);
        var lower = (1f - y) - (0.5f - fromCentre * 1.1f);
        var inside = MathF.Min(MathF.Min(upper, lower), 0.42f - fromCentre);
        return Color.White.WithAlpha(Edge(inside, 0.015f));
    });

    /// <summary>How many stripes one repeat of <see cref="Grain"/> has along its height.</summary>
    public const int GrainStripes = 11;

    /// <summary>
    /// Chalk grain for a stroke whose v runs along it: <see cref="GrainStripes"/> stripes of white, each
    /// darkened by up to <paramref name="strength"/> in a scattered order, blending into one another.
    /// </summary>
    public static Texture Grain(float strength) => Paint("Grain", 1, GrainStripes, (_, y) =>
    {
        var stripe = (int)(y * GrainStripes);
        var shade = 1f - strength * (stripe * 37 % GrainStripes) / (GrainStripes - 1f);
        return new Color(shade, shade, shade);
    });

    /// <summary>0 outside, 1 inside, with a soft edge <paramref name="softness"/> wide so the shape is smooth when scaled.</summary>
    private static float Edge(float inside, float softness) => MathUtil.Clamp01(inside / softness * 0.5f + 0.5f);

    /// <summary>A texture whose pixel at (x, y) (0…1 from the top left, pixel centres) is <paramref name="paint"/>'s colour.</summary>
    private static Texture Paint(string name, int width, int height, Func<float, float, Color> paint)
    {
        var pixels = new Color32Pixels(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[x, y] = Color32.FromColor(paint((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }

        return Texture.FromPixels(name, pixels);
    }
}
