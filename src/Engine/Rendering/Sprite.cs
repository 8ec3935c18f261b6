using System.Numerics;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture drawn as a picture, in the world or on a canvas.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Vector4? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new Vector4(0f, 0f, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>x, y (top-left), width, height in texture pixels.</summary>
    public Vector4 Rect { get; }

    /// <summary>Normalised pivot within the rectangle (0.5, 0.5 is the centre).</summary>
    public Vector2 Pivot { get; }

    /// <summary>Texture pixels per world unit, for sprites drawn in the world.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Rect.Z / PixelsPerUnit, Rect.W / PixelsPerUnit);
}
