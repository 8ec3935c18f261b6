namespace Engine.Rendering;

/// <summary>Where particles start and which way they fly. Cone and hemisphere open around the node's up axis (+y).</summary>
public enum ParticleShape
{
    /// <summary>From the node's origin in every direction.</summary>
    Point,

    /// <summary>From inside a sphere of the shape radius, outward from its centre.</summary>
    Sphere,

    /// <summary>From inside the upper half of a sphere, outward and upward.</summary>
    Hemisphere,

    /// <summary>From a disc of the shape radius, within the cone angle of straight up.</summary>
    Cone,
}
