using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws GPU meshes with the lit shader: one raylib material, reused for every draw, takes the engine
/// material's colour and texture; the shader variant follows the engine material's shader kind.
/// </summary>
public sealed unsafe class MeshDrawer(LitShader shader)
{
    // Raylib's cull-face modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private RlMaterial _material = shader.CreateMaterial(Color.White);

    public void Draw(in RlMesh mesh, Material material, Texture2D texture, Matrix4x4 localToWorld)
    {
        var mode = material.Shader == ShaderKind.Lit ? ShadingMode.Lit : ShadingMode.Unlit;
        shader.SetSurface(mode, vertexColors: material.Shader == ShaderKind.VertexColor);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        LitShader.SetColor(ref _material, LitShader.ToRaylib(material.Color));

        // A mirroring scale turns every triangle over: cull the other side for it.
        var mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored)
        {
            Rlgl.SetCullFace(CullFront);
        }

        Raylib.DrawMesh(mesh, _material, GlSpace.ForRaylib(GlSpace.ModelForGameMesh(localToWorld)));
        if (mirrored)
        {
            Rlgl.SetCullFace(CullBack);
        }
    }
}
