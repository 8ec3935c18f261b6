/*
 * Stores the pixels row by row in one flat array, which Data exposes for direct access.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>An RGBA8 pixel buffer, row 0 at the top.</summary>
public sealed class Color32Pixels
{
    public Color32Pixels(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Data = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Color32[] Data { get; }

    public Color32 this[int x, int y]
    {
        // With Width 4, pixel (1, 2) is element 2 * 4 + 1 = 9.
        get => Data[y * Width + x];
        set => Data[y * Width + x] = value;
    }
}
