namespace Vantor.Desktop.Rendering;

/// <summary>What a <see cref="DrawItem"/> draws and so how the scene pass draws it.</summary>
public enum DrawKind
{
    /// <summary>A triangle sub-mesh of a mesh renderer, drawn from its GPU copy.</summary>
    Mesh,

    /// <summary>A line sub-mesh of a mesh renderer, drawn as immediate-mode lines.</summary>
    Lines,

    /// <summary>A sprite renderer's quad.</summary>
    Sprite,

    /// <summary>The live particles of a particle effect.</summary>
    Particles,
}
