using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Content;

/// <summary>Small white pictures drawn in code, tinted by their renderers.</summary>
internal static class Pictures
{
    /// <summary>A disc with a soft edge.</summary>
    public static Color32Pixels Disc(int size) => Draw(size, static (x, y) => Math.Clamp((1f - Radius(x, y)) * 8f, 0f, 1f));

    /// <summary>A rounded frame: the outline of a parking space.</summary>
    public static Color32Pixels Frame(int size) => Draw(size, static (x, y) =>
    {
        var d = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return d is > 0.78f and < 0.95f ? 1f : 0f;
    });

    private static float Radius(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static Color32Pixels Draw(int size, Func<float, float, float> alpha)
    {
        var pixels = new Color32Pixels(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var a = alpha((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
                pixels[x, y] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        }

        return pixels;
    }
}
