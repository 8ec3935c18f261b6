namespace Engine.Rendering;

/// <summary>How the host shades a material.</summary>
public enum ShaderKind
{
    /// <summary>Colour × texture, lit by the sun and the ambient light.</summary>
    Lit,

    /// <summary>Colour × texture, no lighting (ribbons, marks, backgrounds).</summary>
    Unlit,

    /// <summary>Colour × texture × the mesh's vertex colours, no lighting.</summary>
    VertexColor,
}
