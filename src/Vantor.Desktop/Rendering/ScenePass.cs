using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees of the world, inside its camera pass: opaque surfaces first (render queue,
/// then nearest first; depth-tested and depth-writing), then the blended ones — transparent materials,
/// sprites, particles — farthest first, depth-tested but not writing depth, so each shows what lies
/// behind it. Meshes are drawn at once (a run of them with the shader kept in use, see
/// <see cref="MeshDrawer"/>) while sprites, particles and lines go through raylib's batch: a
/// run of those is queued together and flushed only before the next mesh (or at the end of the list),
/// which keeps the drawing order with one flush per run instead of one per object. Face culling is off
/// for the whole run, as sprites and particles show from both sides and lines have none.
/// </summary>
public sealed class ScenePass(LitShader shader, TextureCache textures) : IDisposable
{
    private readonly SceneCollector _collector = new();
    private readonly MeshCache _meshes = new();
    private readonly MeshDrawer _meshDrawer = new(shader);
    private readonly ParticleDrawer _particles = new();
    private bool _batching;

    public void BeginFrame() => _meshes.BeginFrame();

    public void Draw(World world, Camera camera)
    {
        _collector.Collect(world, camera);
        DrawAll(_collector.Opaque, camera);
        Rlgl.DisableDepthMask();
        DrawAll(_collector.Transparent, camera);
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _meshes.Dispose();

    private void DrawAll(ReadOnlySpan<DrawItem> items, Camera camera)
    {
        foreach (ref readonly var item in items)
        {
            if (item.Kind == DrawKind.Mesh)
            {
                // raylib draws a mesh at once: what is queued goes first.
                EndBatchRun();
                DrawMesh(item);
            }
            else
            {
                BeginBatchRun();
                Queue(item, camera);
            }
        }

        EndBatchRun();
        _meshDrawer.End();
    }

    private void BeginBatchRun()
    {
        if (!_batching)
        {
            _meshDrawer.End();
            _batching = true;
            Rlgl.DisableBackfaceCulling();
        }
    }

    private void EndBatchRun()
    {
        if (_batching)
        {
            _batching = false;
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawMesh(in DrawItem item)
    {
        if (_meshes.Get(item.Mesh!, item.SubMesh) is { IsEmpty: false } gpu)
        {
            _meshDrawer.Draw(gpu.Mesh, item.Material!, textures.Get(item.Material!.Texture), item.Source.Node.LocalToWorld);
        }
    }

    private void Queue(in DrawItem item, Camera camera)
    {
        switch (item.Kind)
        {
            case DrawKind.Lines:
                LineDrawer.Draw(item.Mesh!, item.SubMesh, item.Material!, item.Source.Node.LocalToWorld);
                break;
            case DrawKind.Sprite:
                SpriteDrawer.Draw((SpriteRenderer)item.Source, textures);
                break;
            case DrawKind.Particles:
                _particles.Draw((ParticleEffect)item.Source, camera.Node.Right, camera.Node.Up, textures);
                break;
        }
    }
}
