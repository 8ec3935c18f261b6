using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Rewards.Hud;

/// <summary>
/// Paints an icon from shapes given as signed distances (see <see cref="Sdf"/>), each layer laid over
/// the ones before with a one-pixel soft edge. Pixel space has its origin at the top left, y down.
/// </summary>
internal sealed class IconPainter
{
    private readonly Color[] _pixels;

    public IconPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    public IconPainter Fill(Func<Vector2, float> distance, Color color) => Fill(distance, _ => color);

    /// <summary>Lays the shape over the picture, coloured per pixel (gradients, highlights).</summary>
    public IconPainter Fill(Func<Vector2, float> distance, Func<Vector2, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f)
                {
                    var c = color(p);
                    Over(ref _pixels[y * Width + x], c.WithAlpha(c.A * coverage));
                }
            }
        }

        return this;
    }

    public Texture ToTexture(string name)
    {
        var pixels = new Color32Pixels(Width, Height);
        for (var i = 0; i < _pixels.Length; i++)
        {
            pixels.Data[i] = Color32.FromColor(_pixels[i]);
        }

        return Texture.FromPixels(name, pixels);
    }

    public Sprite ToSprite(string name, float pixelsPerUnit = 100f) => new(name, ToTexture(name), pixelsPerUnit: pixelsPerUnit);

    private static void Over(ref Color destination, Color source)
    {
        var alpha = source.A + destination.A * (1f - source.A);
        if (alpha <= 0f)
        {
            destination = Color.Clear;
            return;
        }

        var keep = destination.A * (1f - source.A);
        destination = new Color(
            (source.R * source.A + destination.R * keep) / alpha,
            (source.G * source.A + destination.G * keep) / alpha,
            (source.B * source.A + destination.B * keep) / alpha,
            alpha);
    }
}
