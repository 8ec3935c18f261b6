/*
 * Loads a screenshot through raylib and offers the measurements that the window tests compare:
 * single pixels, brightness, variety of colour and amount of ink. The constructor fails the test
 * if the file is absent or unreadable, so the other members can count on a loaded image. The
 * pixels live in native memory until Dispose.
 */
using Raylib_cs;

namespace Vantor.Desktop.Tests.Window;

/// <summary>A PNG read into memory for pixel checks.</summary>
public sealed class Picture : IDisposable
{
    private Image _image;

    public Picture(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _image = Raylib.LoadImage(path);
        // LoadImage does not throw on a bad file but returns an empty image, so the width tells.
        Assert.True(_image.Width > 0, $"{path} is not a readable PNG");
        Raylib.ImageFormat(ref _image, PixelFormat.UncompressedR8G8B8A8);
    }

    public int Width => _image.Width;

    public int Height => _image.Height;

    public Color this[int x, int y] => Raylib.GetImageColor(_image, x, y);

    /// <summary>
    /// The weights add up to 1, so results run from 0 to 255; pure blue gives only about 18.
    /// </summary>
    public static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    /// <summary>Mean luminance of a square of pixels around (x, y).</summary>
    public float MeanLuminance(int x, int y, int radius)
    {
        // The square has 2 × radius + 1 pixels a side and must lie within the picture.
        float sum = 0;
        var n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                sum += Luminance(this[x + dx, y + dy]);
                n++;
            }
        }

        return sum / n;
    }

    /// <summary>How many distinct colours the picture has (capped at <paramref name="enough"/>).</summary>
    public int DistinctColors(int enough)
    {
        var seen = new HashSet<uint>();
        // Looks at every third pixel in both directions and stops once enough colours are found.
        for (var y = 0; y < Height && seen.Count < enough; y += 3)
        {
            for (var x = 0; x < Width && seen.Count < enough; x += 3)
            {
                var c = this[x, y];
                seen.Add((uint)(c.R << 16 | c.G << 8 | c.B));
            }
        }

        return seen.Count;
    }

    /// <summary>Pixels in a rectangle that differ clearly from the rectangle's most common colour (ink on a background).</summary>
    public int InkPixels(int left, int top, int width, int height)
    {
        // The first pass finds the commonest colour, the second counts what stands out from it.
        // The rectangle must not be empty, or MaxBy throws.
        var counts = new Dictionary<uint, int>();
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var c = this[x, y];
                var key = (uint)(c.R << 16 | c.G << 8 | c.B);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }

        var background = counts.MaxBy(kv => kv.Value).Key;
        // Unpacks the key again: red in bits 16 to 23, green in 8 to 15, blue in 0 to 7.
        var backgroundLuminance = 0.2126f * (background >> 16) + 0.7152f * ((background >> 8) & 255) + 0.0722f * (background & 255);
        var ink = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                if (MathF.Abs(Luminance(this[x, y]) - backgroundLuminance) > 60f)
                {
                    ink++;
                }
            }
        }

        return ink;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
