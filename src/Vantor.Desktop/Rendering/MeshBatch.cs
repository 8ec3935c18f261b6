using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// One draw call of the scene pass: <see cref="Count"/> objects that share a GPU mesh, a texture, a shader
/// variant and a facing (mirrored or not), whose instances lie in the frame's instance buffer from
/// <see cref="First"/> on.
/// </summary>
public struct MeshBatch(GpuMesh mesh, ShadingMode mode, bool vertexColors, Texture2D texture, bool mirrored)
{
    public readonly GpuMesh Mesh = mesh;
    public readonly ShadingMode Mode = mode;
    public readonly bool VertexColors = vertexColors;
    public readonly Texture2D Texture = texture;
    public readonly bool Mirrored = mirrored;
    public int First;
    public int Count;

    public readonly bool Matches(GpuMesh mesh, ShadingMode mode, bool vertexColors, Texture2D texture, bool mirrored) =>
        ReferenceEquals(Mesh, mesh) && Mode == mode && VertexColors == vertexColors && Texture.Id == texture.Id && Mirrored == mirrored;
}
