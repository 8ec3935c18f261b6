namespace Engine.Rendering;

/// <summary>How a sub-mesh's index list is read.</summary>
public enum MeshTopology
{
    /// <summary>Three indices per triangle.</summary>
    Triangles,

    /// <summary>Two indices per line segment.</summary>
    Lines,
}
