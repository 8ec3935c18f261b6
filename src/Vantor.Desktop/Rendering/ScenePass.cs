using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees of the world, inside its camera pass: opaque surfaces first (render queue,
/// then nearest first; depth-tested and depth-writing), then the blended ones — transparent materials,
/// sprites, particles — farthest first, depth-tested but not writing depth, so each shows what lies
/// behind it. Meshes are drawn at once while sprites, particles and lines go through raylib's batch, so
/// the batch is flushed after each of those to keep the order.
/// </summary>
public sealed class ScenePass(LitShader shader, TextureCache textures) : IDisposable
{
    private readonly SceneCollector _collector = new();
    private readonly MeshCache _meshes = new();
    private readonly MeshDrawer _meshDrawer = new(shader);
    private readonly ParticleDrawer _particles = new();

    public void BeginFrame() => _meshes.BeginFrame();

    public void Draw(World world, Camera camera)
    {
        _collector.Collect(world, camera);
        foreach (ref readonly var item in _collector.Opaque)
        {
            Draw(item, camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (ref readonly var item in _collector.Transparent)
        {
            Draw(item, camera);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _meshes.Dispose();

    private void Draw(in DrawItem item, Camera camera)
    {
        switch (item.Kind)
        {
            case DrawKind.Mesh:
                if (_meshes.Get(item.Mesh!, item.SubMesh) is { IsEmpty: false } gpu)
                {
                    _meshDrawer.Draw(gpu.Mesh, item.Material!, textures.Get(item.Material!.Texture), item.Source.Node.LocalToWorld);
                }

                break;
            case DrawKind.Lines:
                LineDrawer.Draw(item.Mesh!, item.SubMesh, item.Material!, item.Source.Node.LocalToWorld);
                Rlgl.DrawRenderBatchActive();
                break;
            case DrawKind.Sprite:
                // Sprites and particles show from both sides.
                Rlgl.DisableBackfaceCulling();
                SpriteDrawer.Draw((SpriteRenderer)item.Source, textures);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                break;
            case DrawKind.Particles:
                Rlgl.DisableBackfaceCulling();
                _particles.Draw((ParticleEffect)item.Source, camera.Node.Right, camera.Node.Up, textures);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                break;
        }
    }
}
