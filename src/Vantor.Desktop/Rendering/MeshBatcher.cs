using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Turns a sorted draw list into draw calls: the meshes become batches of objects that share a GPU mesh,
/// a texture, a shader variant and a facing, each drawn with one instanced call (which meshes may share
/// one is <see cref="BatchGrouping{TKey}"/>'s rule), and every other item stays a step of its own in its
/// place. The instances are written into the frame's instance buffer and sent to the GPU at once.
/// </summary>
public sealed class MeshBatcher(MeshCache meshes, TextureCache textures, MeshInstanceBuffer instances)
{
    private const int NoBatch = -1;

    // Room for a busy board from the start, so that objects showing up mid-level (flags, effects) grow nothing.
    private const int InitialItems = 256;

    private readonly BatchGrouping<MeshBatchKey> _grouping = new(InitialItems / 2);
    private readonly List<MeshBatch> _batches = new(InitialItems / 2);
    private readonly List<int> _itemBatches = new(InitialItems);
    private readonly List<int> _filled = new(InitialItems / 2);

    public ReadOnlySpan<MeshBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<DrawStep> Steps => _grouping.Steps;

    /// <summary>Room for a draw list of <paramref name="items"/>, so that planning one grows nothing.</summary>
    public void EnsureCapacity(int items)
    {
        _grouping.EnsureCapacity(items);
        _batches.EnsureCapacity(items);
        _itemBatches.EnsureCapacity(items);
        _filled.EnsureCapacity(items);
    }

    /// <param name="items">The draw list, in drawing order.</param>
    /// <param name="regroup">Whether a mesh may join a batch that is not the last one (opaque surfaces).</param>
    /// <param name="view">raylib's model-view matrix of the camera pass.</param>
    /// <param name="projection">raylib's projection matrix of the camera pass.</param>
    public void Plan(ReadOnlySpan<DrawItem> items, bool regroup, in Matrix4x4 view, in Matrix4x4 projection)
    {
        _grouping.Begin(regroup);
        _itemBatches.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind != DrawKind.Mesh)
            {
                _grouping.AddOther(i);
                _itemBatches.Add(NoBatch);
            }
            else if (meshes.Get(item.Mesh!, item.SubMesh) is { IsEmpty: false } gpu)
            {
                var material = item.Material!;
                var key = new MeshBatchKey(
                    gpu,
                    material.Shader == ShaderKind.Lit ? ShadingMode.Lit : ShadingMode.Unlit,
                    material.Shader == ShaderKind.VertexColor,
                    textures.Get(material.Texture).Id,
                    item.Source.Node.LocalToWorld.GetDeterminant() < 0f);
                _itemBatches.Add(_grouping.AddMesh(item.Queue, key));
            }
            else
            {
                _itemBatches.Add(NoBatch);
            }
        }

        WriteInstances(items, view, projection);
    }

    private void WriteInstances(ReadOnlySpan<DrawItem> items, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var keys = _grouping.Keys;
        var counts = _grouping.Counts;
        var total = 0;
        foreach (var count in counts)
        {
            total += count;
        }

        _batches.Clear();
        _filled.Clear();
        var next = instances.Reserve(total);
        for (var b = 0; b < keys.Length; b++)
        {
            _batches.Add(new MeshBatch(keys[b], next, counts[b]));
            _filled.Add(0);
            next += counts[b];
        }

        var batches = CollectionsMarshal.AsSpan(_batches);
        var filled = CollectionsMarshal.AsSpan(_filled);
        var itemBatches = CollectionsMarshal.AsSpan(_itemBatches);
        for (var i = 0; i < items.Length; i++)
        {
            var b = itemBatches[i];
            if (b == NoBatch)
            {
                continue;
            }

            ref readonly var item = ref items[i];
            instances[batches[b].First + filled[b]++] = MeshInstance.From(item.Source.Node.LocalToWorld, view, projection, LitShader.ToRaylib(item.Material!.Color));
        }

        instances.Upload();
    }
}
