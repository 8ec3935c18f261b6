using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Desktop.Rendering;

/// <summary>The GPU copies of the engine meshes being drawn (see <see cref="GpuResidency{TKey, TValue}"/> for when they are freed).</summary>
public sealed class MeshCache : IDisposable
{
    private readonly GpuResidency<Mesh, GpuMeshSet> _meshes = new();

    public void BeginFrame() => _meshes.BeginFrame();

    /// <summary>The up-to-date GPU copy of a triangle sub-mesh; null for line sub-meshes.</summary>
    public GpuMesh? Get(Mesh mesh, int subMesh) => SetOf(mesh).Get(mesh, subMesh);

    /// <summary>Uploads <paramref name="mesh"/> now, ahead of its first draw, and keeps it while <paramref name="owner"/> lives.</summary>
    public void Prepare(Mesh mesh, Component owner)
    {
        var set = SetOf(mesh);
        set.Get(mesh, 0);
        set.ReadyFor = owner;
    }

    /// <inheritdoc cref="GpuResidency{TKey, TValue}.ForgetReadiness"/>
    public void ForgetReadiness() => _meshes.ForgetReadiness();

    public void Dispose() => _meshes.Dispose();

    private GpuMeshSet SetOf(Mesh mesh)
    {
        if (!_meshes.TryGet(mesh, out var set))
        {
            set = new GpuMeshSet();
            _meshes.Add(mesh, set);
        }

        return set;
    }
}
