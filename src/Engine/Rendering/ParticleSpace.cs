namespace Engine.Rendering;

/// <summary>The space live particles are kept in.</summary>
public enum ParticleSpace
{
    /// <summary>Particles move with the node (a sparkle riding on a car).</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the node moves on (a trail).</summary>
    World,
}
