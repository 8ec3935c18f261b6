using System.Globalization;
using System.Numerics;

namespace Vantor.Tools.BackdropPainter;

/// <summary>
/// A picture in floating-point RGB painted with soft shapes: gradients, blobs made of circles and
/// rolling hills, each blended over what is there with a feathered edge.
/// </summary>
public sealed class Painter
{
    private static readonly float[] Bayer4 = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private readonly Vector3[] _pixels;

    public Painter(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector3[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public static Vector3 Hex(string hex)
    {
        var v = uint.Parse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector3((v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF) / 255f;
    }

    /// <summary>Top-to-bottom gradient through colour stops at fractions of the height.</summary>
    public Painter Gradient(params (float At, string Colour)[] stops)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = (y + 0.5f) / Height;
            var colour = Hex(stops[^1].Colour);
            for (var i = 1; i < stops.Length; i++)
            {
                if (t <= stops[i].At)
                {
                    var f = Math.Clamp((t - stops[i - 1].At) / Math.Max(stops[i].At - stops[i - 1].At, 1e-6f), 0f, 1f);
                    f = f * f * (3f - 2f * f);
                    colour = Vector3.Lerp(Hex(stops[i - 1].Colour), Hex(stops[i].Colour), f);
                    break;
                }
            }

            for (var x = 0; x < Width; x++)
            {
                _pixels[y * Width + x] = colour;
            }
        }

        return this;
    }

    /// <summary>A soft shape made of overlapping circles (x, y, radius as fractions of the width).</summary>
    public Painter Blob(string colour, float alpha, float feather, params (float X, float Y, float R)[] circles)
    {
        var scaled = circles.Select(c => (Centre: new Vector2(c.X, c.Y) * Width, Radius: c.R * Width)).ToArray();
        return Fill(colour, alpha, feather, p =>
        {
            var d = float.MaxValue;
            foreach (var (centre, radius) in scaled)
            {
                d = MathF.Min(d, Vector2.Distance(p, centre) - radius);
            }

            return d;
        });
    }

    /// <summary>Everything below a wave: <paramref name="baseY"/> and the amplitude as fractions of the width, like blobs.</summary>
    public Painter Hills(string colour, float baseY, float amplitude, float waves, float phase, float feather = 2f) =>
        Fill(colour, 1f, feather, p =>
        {
            var edge = (baseY + amplitude * MathF.Sin(p.X / Width * waves * MathF.Tau + phase)) * Width;
            return edge - p.Y;
        });

    /// <summary>A radial glow that fades from <paramref name="alpha"/> at the centre to nothing at the radius.</summary>
    public Painter Glow(string colour, float alpha, float x, float y, float radius)
    {
        var c = Hex(colour);
        var centre = new Vector2(x, y) * Width;
        var r = radius * Width;
        for (var py = 0; py < Height; py++)
        {
            for (var px = 0; px < Width; px++)
            {
                var f = 1f - Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), centre) / r;
                if (f > 0f)
                {
                    ref var pixel = ref _pixels[py * Width + px];
                    pixel = Vector3.Lerp(pixel, c, alpha * f * f);
                }
            }
        }

        return this;
    }

    /// <summary>The picture as RGB bytes with a little ordered dither, so soft gradients do not band.</summary>
    public byte[] ToRgb()
    {
        var bytes = new byte[Width * Height * 3];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dither = (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f - 0.5f;
                var p = _pixels[y * Width + x] * 255f + new Vector3(dither);
                var i = (y * Width + x) * 3;
                bytes[i] = ToByte(p.X);
                bytes[i + 1] = ToByte(p.Y);
                bytes[i + 2] = ToByte(p.Z);
            }
        }

        return bytes;
    }

    /// <summary>A copy shrunk by a whole <paramref name="factor"/>, each pixel the mean of its block.</summary>
    public Painter Shrink(int factor)
    {
        var small = new Painter(Width / factor, Height / factor);
        for (var y = 0; y < small.Height; y++)
        {
            for (var x = 0; x < small.Width; x++)
            {
                var sum = Vector3.Zero;
                for (var dy = 0; dy < factor; dy++)
                {
                    for (var dx = 0; dx < factor; dx++)
                    {
                        sum += _pixels[(y * factor + dy) * Width + x * factor + dx];
                    }
                }

                small._pixels[y * small.Width + x] = sum / (factor * factor);
            }
        }

        return small;
    }

    private Painter Fill(string colour, float alpha, float feather, Func<Vector2, float> distance)
    {
        var c = Hex(colour);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)) / feather, 0f, 1f);
                if (coverage > 0f)
                {
                    ref var pixel = ref _pixels[y * Width + x];
                    pixel = Vector3.Lerp(pixel, c, alpha * coverage);
                }
            }
        }

        return this;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
