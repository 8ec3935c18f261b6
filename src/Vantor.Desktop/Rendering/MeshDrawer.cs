using System.Numerics;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws mesh batches with the lit shader, a run of them at a time: the shader stays in use from the
/// first draw of a run to <see cref="End"/>, and the texture and the shader variant are sent only when
/// they differ from the previous draw's. A batch is one instanced draw call; where the shader reads no
/// instance data (raylib's fallback shader) each object is drawn on its own with its matrices and
/// colour as uniforms.
/// </summary>
public sealed unsafe class MeshDrawer(LitShader shader, MeshInstanceBuffer instances)
{
    // Raylib's cull-face modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly int _mvp = shader.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    private readonly int _normal = shader.Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
    private readonly int _colour = shader.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
    private readonly int _sampler = shader.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
    private bool _running;
    private uint _texture;

    public void Draw(in MeshBatch batch)
    {
        Begin();
        var key = batch.Key;
        shader.SetSurface(key.Mode, key.VertexColors);
        if (key.TextureId != _texture)
        {
            _texture = key.TextureId;
            Rlgl.EnableTexture(key.TextureId);
        }

        // A mirroring scale turns every triangle over: cull the other side for it.
        if (key.Mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }

        var mesh = key.Mesh.Mesh;
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (instances.Instanced)
        {
            instances.Bind(batch.First);
            if (mesh.Indices is not null)
            {
                Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
            }
            else
            {
                Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, batch.Count);
            }
        }
        else
        {
            for (var i = batch.First; i < batch.First + batch.Count; i++)
            {
                DrawAlone(mesh, instances[i]);
            }
        }

        if (key.Mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }

    /// <summary>Ends the run: the shader, texture and vertex array are let go, so raylib's batch can draw.</summary>
    public void End()
    {
        if (!_running)
        {
            return;
        }

        _running = false;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void Begin()
    {
        if (_running)
        {
            return;
        }

        _running = true;
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        if (_sampler != -1)
        {
            var unit = 0;
            Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        _texture = 0;
    }

    private void DrawAlone(in Raylib_cs.Mesh mesh, in MeshInstance instance)
    {
        // The instance holds OpenGL's column order; raylib's uniform call takes its own matrices.
        if (_normal != -1)
        {
            Rlgl.SetUniformMatrix(_normal, Matrix4x4.Transpose(instance.Normal));
        }

        if (_mvp != -1)
        {
            Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(instance.Mvp));
        }

        if (_colour != -1)
        {
            var color = instance.Color;
            Rlgl.SetUniform(_colour, &color, (int)ShaderUniformDataType.Vec4, 1);
        }

        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }
    }
}
