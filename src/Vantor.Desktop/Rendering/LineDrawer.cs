using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;

namespace Vantor.Desktop.Rendering;

/// <summary>Line sub-meshes (hint lines, guides) as immediate-mode lines in the material's colour, times the vertex colours of vertex-colour materials.</summary>
public static class LineDrawer
{
    /// <summary>Queues the lines in raylib's batch; the caller flushes it.</summary>
    public static void Draw(Mesh mesh, int subMesh, Material material, Matrix4x4 localToWorld)
    {
        var vertices = mesh.Vertices;
        var colors = material.Shader == ShaderKind.VertexColor ? mesh.Colors : default;
        var indices = mesh.GetIndices(subMesh);
        Rlgl.Begin(DrawMode.Lines);
        for (var i = 0; i < indices.Length; i++)
        {
            var index = indices[i];
            var color = colors.IsEmpty ? material.Color : material.Color * colors[index];
            Vertex(Vector3.Transform(vertices[index], localToWorld), color);
        }

        Rlgl.End();
    }

    private static void Vertex(Vector3 world, EngineColor color)
    {
        var c = LitShader.ToRaylib(color);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var gl = GlSpace.ToGl(world);
        Rlgl.Vertex3f(gl.X, gl.Y, gl.Z);
    }
}
