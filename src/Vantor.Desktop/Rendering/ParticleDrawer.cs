using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Particles as quads facing the camera, rolled by their rotation, in their colour times the effect's
/// material colour. Effects without a material texture draw soft white dots.
/// </summary>
public sealed class ParticleDrawer
{
    private const int DotSize = 32;

    private readonly Texture _softDot = MakeSoftDot();

    /// <summary>Queues the quads in raylib's batch; the caller flushes it.</summary>
    public void Draw(ParticleEffect effect, Vector3 cameraRight, Vector3 cameraUp, TextureCache textures)
    {
        var tint = effect.Material?.Color ?? Engine.Mathematics.Color.White;
        var texture = textures.Get(TextureOf(effect));
        var toWorld = effect.ParticleToWorld;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var particle in effect.Particles)
        {
            var centre = Vector3.Transform(particle.Position, toWorld);
            var (sin, cos) = MathF.SinCos(particle.Rotation * Quat.Deg2Rad);
            var half = particle.Size * 0.5f;
            var right = (cameraRight * cos + cameraUp * sin) * half;
            var up = (cameraUp * cos - cameraRight * sin) * half;
            var color = LitShader.ToRaylib(particle.Color * tint);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Corner(centre - right - up, 0f, 1f);
            Corner(centre + right - up, 1f, 1f);
            Corner(centre + right + up, 1f, 0f);
            Corner(centre - right + up, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The texture <paramref name="effect"/>'s particles are drawn with.</summary>
    public Texture TextureOf(ParticleEffect effect) => effect.Material?.Texture ?? _softDot;

    private static void Corner(Vector3 world, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        var gl = GlSpace.ToGl(world);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }

    /// <summary>A white disc whose alpha falls off smoothly to its rim.</summary>
    private static Texture MakeSoftDot()
    {
        var pixels = new Color32Pixels(DotSize, DotSize);
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(DotSize / 2f)) / (DotSize / 2f);
                var alpha = MathUtil.Clamp01(1f - d);
                pixels[x, y] = new Color32(255, 255, 255, (byte)MathF.Round(alpha * alpha * (3f - 2f * alpha) * 255f));
            }
        }

        return Texture.FromPixels("Soft particle dot", pixels);
    }
}
