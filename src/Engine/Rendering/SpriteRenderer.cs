using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite as a quad in its node's local x/y plane with its front facing the node's −z (the way
/// a camera looking along +z sees it); rotate the node to lay it on the board. The sprite's pivot
/// (0, 0 = bottom left) sits at the node's origin. Drawn unlit and alpha-blended, after the opaque
/// surfaces, in <see cref="SortingOrder"/>.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private Vector2? _size;

    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied with the sprite's pixels; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture left to right within its quad.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture top to bottom within its quad.</summary>
    public bool FlipY { get; set; }

    /// <summary>Sprites draw in increasing order; equal orders farthest first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Quad size in local units: the sprite's own world size unless set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.WorldSize ?? Vector2.One;
        set => _size = value;
    }

    public bool IsVisible => IsActiveAndEnabled && Sprite is not null && Color.A > 0f;

    /// <summary>The quad's corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var size = Size;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var left = -pivot.X * size.X;
        var bottom = -pivot.Y * size.Y;
        var right = left + size.X;
        var top = bottom + size.Y;
        corners[0] = new Vector3(left, bottom, 0f);
        corners[1] = new Vector3(left, top, 0f);
        corners[2] = new Vector3(right, top, 0f);
        corners[3] = new Vector3(right, bottom, 0f);
    }

    /// <summary>The corners of <see cref="GetLocalCorners"/> in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var toWorld = Node.LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], toWorld);
        }
    }

    /// <summary>Texture coordinates of the corners (same order; v = 0 at the texture's bottom), flips applied.</summary>
    public void GetCornerUV(Span<Vector2> uv)
    {
        float u0 = 0f, u1 = 1f, v0 = 0f, v1 = 1f;
        if (Sprite is { } sprite && sprite.Texture.Width > 0 && sprite.Texture.Height > 0)
        {
            // The sprite's rectangle is in pixels from the top left; texture coordinates start at the bottom left.
            var w = (float)sprite.Texture.Width;
            var h = (float)sprite.Texture.Height;
            u0 = sprite.Rect.X / w;
            u1 = (sprite.Rect.X + sprite.Rect.Z) / w;
            v1 = 1f - sprite.Rect.Y / h;
            v0 = 1f - (sprite.Rect.Y + sprite.Rect.W) / h;
        }

        if (FlipX)
        {
            (u0, u1) = (u1, u0);
        }

        if (FlipY)
        {
            (v0, v1) = (v1, v0);
        }

        uv[0] = new Vector2(u0, v0);
        uv[1] = new Vector2(u0, v1);
        uv[2] = new Vector2(u1, v1);
        uv[3] = new Vector2(u1, v0);
    }
}
