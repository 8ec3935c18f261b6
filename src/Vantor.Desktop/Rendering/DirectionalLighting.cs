using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// One directional light plus ambient light, in the game's space, as the shader takes them.
/// <see cref="Direction"/> is the way the light travels (the light node's forward axis).
/// </summary>
public readonly record struct DirectionalLighting(Vector3 Direction, Color Color, float Intensity, Color AmbientColor, float AmbientIntensity)
{
    /// <summary>The world's sun and ambient light this frame; without a sun only the ambient light shines.</summary>
    public static DirectionalLighting From(Lighting lighting) => lighting.Sun is { } sun
        ? new DirectionalLighting(sun.Direction, sun.Color, sun.Intensity, lighting.AmbientColor, lighting.AmbientIntensity)
        : new DirectionalLighting(-Vector3.UnitY, Color.Black, 0f, lighting.AmbientColor, lighting.AmbientIntensity);
}
