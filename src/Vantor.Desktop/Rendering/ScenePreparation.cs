using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Makes ready what a world's loaded scenes can draw (see <see cref="DrawPreparation"/>): walks the nodes
/// the scene pass draws from, inactive ones too, uploads the meshes of mesh filters with their standby
/// meshes and the textures of materials, sprites and particle effects, each kept on the GPU while its
/// object lives (or until the next preparation, should the object show something else by then), and counts the draws the scenes could list at once, for the draw lists to be sized to.
/// UI trees are left to the canvas pass, as in <see cref="SceneCollector"/>.
/// </summary>
public sealed class ScenePreparation(MeshCache meshes, TextureCache textures, ParticleDrawer particles)
{
    /// <summary>The draws (mesh sub-meshes, sprites, particle effects) the last walk found.</summary>
    public int Draws { get; private set; }

    public void Run(World world)
    {
        Draws = 0;
        meshes.ForgetReadiness();
        textures.ForgetReadiness();
        var scenes = world.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            VisitRoots(scenes[i]);
        }

        VisitRoots(world.PersistentScene);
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
        if (!node.IsAlive)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshFilter filter:
                    Prepare(filter.SharedMesh, filter);
                    Prepare(filter.StandbyMesh, filter);
                    break;
                case MeshRenderer renderer:
                    PrepareMaterials(renderer);
                    break;
                case SpriteRenderer sprite:
                    Draws++;
                    textures.Prepare(sprite.Sprite?.Texture, sprite);
                    break;
                case ParticleEffect effect:
                    Draws++;
                    textures.Prepare(particles.TextureOf(effect), effect);
                    break;
                case Canvas:
                    return;
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }

    private void Prepare(Mesh? mesh, MeshFilter filter)
    {
        if (mesh is not null)
        {
            meshes.Prepare(mesh, filter);
        }
    }

    private void PrepareMaterials(MeshRenderer renderer)
    {
        // A mesh still to be filled (a route ribbon) draws once it is.
        var filter = renderer.MeshFilter;
        var subMeshes = Math.Max(
            Math.Max(filter?.SharedMesh?.SubMeshCount ?? 0, filter?.StandbyMesh?.SubMeshCount ?? 0),
            Math.Max(renderer.MaterialCount, 1));
        Draws += subMeshes;
        for (var subMesh = 0; subMesh < subMeshes; subMesh++)
        {
            textures.Prepare(renderer.GetMaterialForSubMesh(subMesh)?.Texture, renderer);
        }
    }
}
