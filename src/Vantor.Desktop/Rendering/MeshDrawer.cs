using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws GPU meshes with the lit shader, a run of them at a time: the shader stays in use from the first
/// draw of a run to <see cref="End"/>, and the material colour, the texture and the shader variant are
/// sent only when they differ from the previous draw's. The matrices are raylib's own sums (its view and
/// projection, its matrix functions), as its <c>DrawMesh</c> would make them, so the picture is the same.
/// </summary>
public sealed unsafe class MeshDrawer(LitShader shader)
{
    // Raylib's cull-face modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly int _mvp = shader.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    private readonly int _normal = shader.Shader.Locs[(int)ShaderLocationIndex.MatrixNormal];
    private readonly int _colour = shader.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
    private readonly int _sampler = shader.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo];
    private bool _running;
    private Matrix4x4 _view;
    private Matrix4x4 _projection;
    private uint _texture;
    private Color _color;

    public void Draw(in RlMesh mesh, Material material, Texture2D texture, Matrix4x4 localToWorld)
    {
        Begin();
        var mode = material.Shader == ShaderKind.Lit ? ShadingMode.Lit : ShadingMode.Unlit;
        shader.SetSurface(mode, vertexColors: material.Shader == ShaderKind.VertexColor);
        SetColor(LitShader.ToRaylib(material.Color));
        if (texture.Id != _texture)
        {
            _texture = texture.Id;
            Rlgl.EnableTexture(texture.Id);
        }

        var model = GlSpace.ForRaylib(GlSpace.ModelForGameMesh(localToWorld));
        if (_normal != -1)
        {
            Rlgl.SetUniformMatrix(_normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        }

        if (_mvp != -1)
        {
            Rlgl.SetUniformMatrix(_mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, _view), _projection));
        }

        // A mirroring scale turns every triangle over: cull the other side for it.
        var mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices is not null)
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
        else
        {
            Rlgl.DrawVertexArray(0, mesh.VertexCount);
        }

        if (mirrored)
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
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        if (_sampler != -1)
        {
            var unit = 0;
            Rlgl.SetUniform(_sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        _texture = 0;
        _color = default;
        SetColor(Color.White, force: true);
    }

    private void SetColor(Color color, bool force = false)
    {
        if (!force && color.R == _color.R && color.G == _color.G && color.B == _color.B && color.A == _color.A)
        {
            return;
        }

        _color = color;
        if (_colour != -1)
        {
            var values = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);
            Rlgl.SetUniform(_colour, &values, (int)ShaderUniformDataType.Vec4, 1);
        }
    }
}
