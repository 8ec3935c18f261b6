using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Walks a world's loaded scenes depth-first for one camera and lists what to draw: the sub-meshes of
/// mesh renderers, sprites and particle effects on active nodes whose layer the camera's culling mask
/// has. Opaque draws and blended ones go into separate lists, each sorted the way it is drawn. The lists
/// are reused, so a walk allocates nothing once they have grown to the scene's size.
/// </summary>
public sealed class SceneCollector
{
    /// <summary>Drawn for a sub-mesh whose renderer has no material, so a forgotten material shows as plain white.</summary>
    public static readonly Material FallbackMaterial = new("Default");

    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private readonly DrawListSorter _sorter = new();
    private Vector3 _cameraPosition;
    private int _cullingMask;
    private int _order;

    /// <summary>Opaque draws in drawing order.</summary>
    public ReadOnlySpan<DrawItem> Opaque => CollectionsMarshal.AsSpan(_opaque);

    /// <summary>Blended draws (transparent materials, sprites, particles) in drawing order.</summary>
    public ReadOnlySpan<DrawItem> Transparent => CollectionsMarshal.AsSpan(_transparent);

    /// <summary>Room for <paramref name="draws"/> draws in each list, so that a walk that finds no more grows nothing.</summary>
    public void EnsureCapacity(int draws)
    {
        _opaque.EnsureCapacity(draws);
        _transparent.EnsureCapacity(draws);
    }

    public void Collect(World world, Camera camera)
    {
        _opaque.Clear();
        _transparent.Clear();
        _order = 0;
        _cameraPosition = camera.Node.Position;
        _cullingMask = camera.CullingMask;
        var scenes = world.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            VisitRoots(scenes[i]);
        }

        VisitRoots(world.PersistentScene);
        _sorter.Sort(CollectionsMarshal.AsSpan(_opaque), OpaqueDrawOrder.Comparison);
        _sorter.Sort(CollectionsMarshal.AsSpan(_transparent), TransparentDrawOrder.Comparison);
    }

    private void VisitRoots(LoadedScene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i]);
        }
    }

    private void Visit(Node node)
    {
        if (!node.ActiveSelf || !node.IsAlive)
        {
            return;
        }

        var drawn = (_cullingMask & (1 << node.Layer)) != 0;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas:
                    // A UI tree: the canvas pass draws it over the 3D picture.
                    return;
                case MeshRenderer { IsVisible: true } renderer when drawn:
                    AddMesh(renderer);
                    break;
                case SpriteRenderer { IsVisible: true } sprite when drawn:
                    _transparent.Add(new DrawItem(DrawKind.Sprite, sprite, null, 0, null, sprite.SortingOrder, DistanceTo(node.Position), _order++));
                    break;
                case ParticleEffect { IsActiveAndEnabled: true, ParticleCount: > 0 } effect when drawn:
                    _transparent.Add(new DrawItem(DrawKind.Particles, effect, null, 0, effect.Material, effect.Material?.RenderQueue ?? 0, DistanceTo(node.Position), _order++));
                    break;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }

    private void AddMesh(MeshRenderer renderer)
    {
        if (renderer.MeshFilter?.SharedMesh is not { VertexCount: > 0 } mesh)
        {
            return;
        }

        var distance = DistanceTo(Vector3.Transform(mesh.Bounds.Center, renderer.Node.LocalToWorld));
        for (var subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            if (mesh.GetIndices(subMesh).IsEmpty)
            {
                continue;
            }

            var material = renderer.GetMaterialForSubMesh(subMesh) ?? FallbackMaterial;
            var kind = mesh.GetTopology(subMesh) == MeshTopology.Lines ? DrawKind.Lines : DrawKind.Mesh;
            var item = new DrawItem(kind, renderer, mesh, subMesh, material, material.RenderQueue, distance, _order++);
            (material.Transparent ? _transparent : _opaque).Add(item);
        }
    }

    private float DistanceTo(Vector3 point) => Vector3.Distance(point, _cameraPosition);
}
