using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws what one camera sees of the world, inside its camera pass: opaque surfaces first (render queue,
/// then nearest first; depth-tested and depth-writing), then the blended ones — transparent materials,
/// sprites, particles — farthest first, depth-tested but not writing depth, so each shows what lies
/// behind it. Meshes are drawn in instanced batches (see <see cref="MeshBatcher"/>; a run of them with
/// the shader kept in use, see <see cref="MeshDrawer"/>) while sprites, particles and lines go through
/// raylib's batch: a run of those is queued together and flushed only before the next mesh (or at the
/// end of the list), which keeps the drawing order with one flush per run instead of one per object.
/// Face culling is off for the whole run, as sprites and particles show from both sides and lines have none.
/// </summary>
public sealed class ScenePass : IDisposable
{
    private readonly TextureCache _textures;
    private readonly SceneCollector _collector = new();
    private readonly MeshCache _meshes = new();
    private readonly MeshInstanceBuffer _instances;
    private readonly MeshBatcher _batcher;
    private readonly MeshDrawer _meshDrawer;
    private readonly ParticleDrawer _particles = new();
    private readonly ScenePreparation _preparation;
    private bool _batching;

    public ScenePass(LitShader shader, TextureCache textures)
    {
        _textures = textures;
        _instances = new MeshInstanceBuffer(shader.Instances);
        _batcher = new MeshBatcher(_meshes, textures, _instances);
        _meshDrawer = new MeshDrawer(shader, _instances);
        _preparation = new ScenePreparation(_meshes, textures, _particles);
    }

    public void BeginFrame()
    {
        _meshes.BeginFrame();
        _instances.BeginFrame();
    }

    /// <summary>
    /// Uploads what the world's scenes can draw and sizes the draw lists for all of it at once, seen by
    /// each of <paramref name="cameras"/> cameras; before the frame's first draw.
    /// </summary>
    public void Prepare(World world, int cameras)
    {
        _preparation.Run(world);
        var draws = _preparation.Draws;
        _collector.EnsureCapacity(draws);
        _batcher.EnsureCapacity(draws);
        _instances.EnsureCapacity(draws * Math.Max(1, cameras));
    }

    public void Draw(World world, Camera camera)
    {
        _collector.Collect(world, camera);
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        DrawAll(_collector.Opaque, regroup: true, camera, view, projection);
        Rlgl.DisableDepthMask();
        DrawAll(_collector.Transparent, regroup: false, camera, view, projection);
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        _instances.Dispose();
        _meshes.Dispose();
    }

    private void DrawAll(ReadOnlySpan<DrawItem> items, bool regroup, Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        _batcher.Plan(items, regroup, view, projection);
        var batches = _batcher.Batches;
        foreach (ref readonly var step in _batcher.Steps)
        {
            if (step.IsBatch)
            {
                // raylib draws a mesh at once: what is queued goes first.
                EndBatchRun();
                _meshDrawer.Draw(batches[step.Batch]);
            }
            else
            {
                BeginBatchRun();
                Queue(items[step.Item], camera);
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

    private void Queue(in DrawItem item, Camera camera)
    {
        switch (item.Kind)
        {
            case DrawKind.Lines:
                LineDrawer.Draw(item.Mesh!, item.SubMesh, item.Material!, item.Source.Node.LocalToWorld);
                break;
            case DrawKind.Sprite:
                SpriteDrawer.Draw((SpriteRenderer)item.Source, _textures);
                break;
            case DrawKind.Particles:
                _particles.Draw((ParticleEffect)item.Source, camera.Node.Right, camera.Node.Up, _textures);
                break;
        }
    }
}
