using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// One directional light plus ambient light, in the game's space. <see cref="Direction"/> is the way
/// the light travels (a light node's forward axis).
/// </summary>
public readonly record struct DirectionalLighting(Vector3 Direction, Color Color, float Intensity, Color AmbientColor, float AmbientIntensity)
{
    /// <summary>A warm sun from the upper left, behind the viewer, soft sky-coloured ambient.</summary>
    public static DirectionalLighting Default { get; } = new(
        Vector3.Transform(Vector3.UnitZ, Quat.Euler(50f, 30f, 0f)),
        new Color(1f, 0.97f, 0.9f),
        1f,
        new Color(0.75f, 0.8f, 0.9f),
        0.55f);
}
