using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Turns a sorted draw list into draw calls: the meshes become batches of objects that share a GPU mesh,
/// a texture, a shader variant and a facing, each drawn with one instanced call, and every other item
/// stays a step of its own in its place. For opaque surfaces a mesh joins any earlier batch of its render
/// queue as long as no other kind of item lies between them: the depth test decides what shows, so the
/// picture does not depend on their order. Blended surfaces show in the order they are drawn, so there a
/// mesh only joins the batch right before it. The instances are written into the frame's instance
/// buffer and sent to the GPU at once.
/// </summary>
public sealed class MeshBatcher(MeshCache meshes, TextureCache textures, MeshInstanceBuffer instances)
{
    private const int NoBatch = -1;

    // Room for a busy board from the start, so that objects showing up mid-level (flags, effects) grow nothing.
    private const int InitialItems = 256;

    private readonly List<MeshBatch> _batches = new(InitialItems / 4);
    private readonly List<DrawStep> _steps = new(InitialItems / 2);
    private readonly List<int> _itemBatches = new(InitialItems);

    public ReadOnlySpan<MeshBatch> Batches => CollectionsMarshal.AsSpan(_batches);

    public ReadOnlySpan<DrawStep> Steps => CollectionsMarshal.AsSpan(_steps);

    /// <param name="items">The draw list, in drawing order.</param>
    /// <param name="regroup">Whether a mesh may join a batch that is not the last one (opaque surfaces).</param>
    /// <param name="view">raylib's model-view matrix of the camera pass.</param>
    /// <param name="projection">raylib's projection matrix of the camera pass.</param>
    public void Plan(ReadOnlySpan<DrawItem> items, bool regroup, in Matrix4x4 view, in Matrix4x4 projection)
    {
        _batches.Clear();
        _steps.Clear();
        _itemBatches.Clear();
        var window = 0;
        var queue = 0;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind != DrawKind.Mesh)
            {
                _itemBatches.Add(NoBatch);
                _steps.Add(DrawStep.ForItem(i));
                window = _batches.Count;
                continue;
            }

            if (meshes.Get(item.Mesh!, item.SubMesh) is not { IsEmpty: false } gpu)
            {
                _itemBatches.Add(NoBatch);
                continue;
            }

            if (item.Queue != queue)
            {
                queue = item.Queue;
                window = _batches.Count;
            }

            var material = item.Material!;
            var mode = material.Shader == ShaderKind.Lit ? ShadingMode.Lit : ShadingMode.Unlit;
            var vertexColors = material.Shader == ShaderKind.VertexColor;
            var texture = textures.Get(material.Texture);
            var mirrored = item.Source.Node.LocalToWorld.GetDeterminant() < 0f;
            var batch = Find(regroup ? window : Math.Max(window, _batches.Count - 1), gpu, mode, vertexColors, texture, mirrored);
            if (batch == NoBatch)
            {
                batch = _batches.Count;
                _batches.Add(new MeshBatch(gpu, mode, vertexColors, texture, mirrored));
                _steps.Add(DrawStep.ForBatch(batch));
            }

            CollectionsMarshal.AsSpan(_batches)[batch].Count++;
            _itemBatches.Add(batch);
        }

        WriteInstances(items, view, projection);
    }

    private int Find(int from, GpuMesh mesh, ShadingMode mode, bool vertexColors, Raylib_cs.Texture2D texture, bool mirrored)
    {
        var batches = CollectionsMarshal.AsSpan(_batches);
        for (var b = from; b < batches.Length; b++)
        {
            if (batches[b].Matches(mesh, mode, vertexColors, texture, mirrored))
            {
                return b;
            }
        }

        return NoBatch;
    }

    private void WriteInstances(ReadOnlySpan<DrawItem> items, in Matrix4x4 view, in Matrix4x4 projection)
    {
        var batches = CollectionsMarshal.AsSpan(_batches);
        var total = 0;
        foreach (ref readonly var batch in batches)
        {
            total += batch.Count;
        }

        var next = instances.Reserve(total);
        foreach (ref var batch in batches)
        {
            batch.First = next;
            next += batch.Count;
            batch.Count = 0;
        }

        var itemBatches = CollectionsMarshal.AsSpan(_itemBatches);
        for (var i = 0; i < items.Length; i++)
        {
            if (itemBatches[i] == NoBatch)
            {
                continue;
            }

            ref var batch = ref batches[itemBatches[i]];
            ref readonly var item = ref items[i];
            instances[batch.First + batch.Count++] = MeshInstance.From(item.Source.Node.LocalToWorld, view, projection, LitShader.ToRaylib(item.Material!.Color));
        }

        instances.Upload();
    }
}
