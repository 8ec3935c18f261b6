using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>Sprite renderers as textured quads in the world, tinted by their colour.</summary>
public static class SpriteDrawer
{
    /// <summary>Queues the quad in raylib's batch; the caller flushes it.</summary>
    public static void Draw(SpriteRenderer sprite, TextureCache textures)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> uv = stackalloc Vector2[4];
        sprite.GetWorldCorners(corners);
        sprite.GetCornerUV(uv);
        var texture = textures.Get(sprite.Sprite?.Texture);
        var color = LitShader.ToRaylib(sprite.Color);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);

        // The corners run clockwise seen from the front (the engine's winding); OpenGL's front is the other way round.
        for (var i = 4; i > 0; i--)
        {
            var corner = i % 4;
            Rlgl.TexCoord2f(uv[corner].X, 1f - uv[corner].Y);
            var gl = GlSpace.ToGl(corners[corner]);
            Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
