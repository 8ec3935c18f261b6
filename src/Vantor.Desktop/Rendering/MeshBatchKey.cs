namespace Vantor.Desktop.Rendering;

/// <summary>What the objects of one mesh batch share: the GPU mesh, the shader variant, the texture and the facing (mirrored or not).</summary>
public readonly record struct MeshBatchKey(GpuMesh Mesh, ShadingMode Mode, bool VertexColors, uint TextureId, bool Mirrored);
