using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One live particle, in the effect's simulation space (see <see cref="ParticleEffect.ParticleToWorld"/>).</summary>
public struct Particle
{
    public Vector3 Position { readonly get; internal set; }

    public Vector3 Velocity { readonly get; internal set; }

    /// <summary>Colour now, with the fade over the lifetime applied.</summary>
    public Color Color { readonly get; internal set; }

    /// <summary>Width of the camera-facing quad now, in world units.</summary>
    public float Size { readonly get; internal set; }

    /// <summary>Roll of the quad about the view axis, in degrees.</summary>
    public float Rotation { readonly get; internal set; }

    public float Age { readonly get; internal set; }

    public float Lifetime { readonly get; internal set; }

    internal float AngularVelocity { readonly get; set; }

    internal float StartSize { readonly get; set; }

    internal Color StartColor { readonly get; set; }
}
