using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Desktop.Rendering;

/// <summary>The GPU copies of one engine mesh, one per triangle sub-mesh, brought up to date when the mesh's version moves on.</summary>
public sealed class GpuMeshSet : IGpuResource
{
    private GpuMesh?[] _subMeshes = [];
    private int _version;
    private bool _written;

    public int LastUsedFrame { get; set; }

    public Component? ReadyFor { get; set; }

    /// <summary>The GPU copy of <paramref name="subMesh"/>, rewritten first if the mesh changed since it was last drawn.</summary>
    public GpuMesh? Get(Mesh mesh, int subMesh)
    {
        if (!_written || mesh.Version != _version)
        {
            Write(mesh);
        }

        return (uint)subMesh < (uint)_subMeshes.Length ? _subMeshes[subMesh] : null;
    }

    public void Dispose()
    {
        foreach (var subMesh in _subMeshes)
        {
            subMesh?.Dispose();
        }

        _subMeshes = [];
    }

    private void Write(Mesh mesh)
    {
        if (_subMeshes.Length != mesh.SubMeshCount)
        {
            for (var i = mesh.SubMeshCount; i < _subMeshes.Length; i++)
            {
                _subMeshes[i]?.Dispose();
            }

            Array.Resize(ref _subMeshes, mesh.SubMeshCount);
        }

        for (var i = 0; i < _subMeshes.Length; i++)
        {
            if (mesh.GetTopology(i) == MeshTopology.Triangles)
            {
                (_subMeshes[i] ??= new GpuMesh()).Write(mesh, i);
            }
            else
            {
                // Lines are drawn straight from the engine's data each frame.
                _subMeshes[i]?.Dispose();
                _subMeshes[i] = null;
            }
        }

        _version = mesh.Version;
        _written = true;
    }
}
