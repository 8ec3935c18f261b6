using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Desktop.Demo;

/// <summary>
/// Collects vertices and triangles for the demo's engine meshes. Triangles are given with the side they
/// face and wound clockwise as seen from that side, the engine's front-face rule.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private int _subMesh;

    /// <summary>Triangles added from now on go into <paramref name="subMesh"/> (drawn with that material slot).</summary>
    public MeshBuilder InSubMesh(int subMesh)
    {
        while (_subMeshes.Count <= subMesh)
        {
            _subMeshes.Add([]);
        }

        _subMesh = subMesh;
        return this;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uv.Add(uv);
        return _vertices.Count - 1;
    }

    /// <summary>A triangle whose front faces <paramref name="facing"/>: its winding is fixed up to be clockwise seen from there.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var front = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        var clockwise = Vector3.Dot(front, facing) >= 0f;
        var list = _subMeshes[_subMesh];
        list.Add(a);
        list.Add(clockwise ? b : c);
        list.Add(clockwise ? c : b);
    }

    /// <summary>A rectangle centred on <paramref name="centre"/> facing <paramref name="normal"/>, its picture upright along <paramref name="up"/>.</summary>
    public void AddQuad(Vector3 centre, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        // Seen from the front (looking along −normal) with this up, right is up × forward.
        var right = Vector3.Normalize(Vector3.Cross(up, -normal)) * halfWidth;
        var u = Vector3.Normalize(up) * halfHeight;
        var bottomLeft = AddVertex(centre - right - u, normal, new Vector2(0f, 0f));
        var topLeft = AddVertex(centre - right + u, normal, new Vector2(0f, 1f));
        var topRight = AddVertex(centre + right + u, normal, new Vector2(1f, 1f));
        var bottomRight = AddVertex(centre + right - u, normal, new Vector2(1f, 0f));
        AddTriangle(bottomLeft, topLeft, topRight, normal);
        AddTriangle(bottomLeft, topRight, bottomRight, normal);
    }

    public void AddBox(Vector3 centre, Vector3 size)
    {
        var h = size * 0.5f;
        AddQuad(centre + new Vector3(0f, h.Y, 0f), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        AddQuad(centre - new Vector3(0f, h.Y, 0f), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        AddQuad(centre + new Vector3(h.X, 0f, 0f), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddQuad(centre - new Vector3(h.X, 0f, 0f), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddQuad(centre + new Vector3(0f, 0f, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        AddQuad(centre - new Vector3(0f, 0f, h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
    }

    /// <summary>A cylinder around the y axis through <paramref name="centre"/>, with smooth sides and flat caps.</summary>
    public void AddCylinder(Vector3 centre, float radius, float height, int segments)
    {
        var half = height * 0.5f;
        var top = centre + new Vector3(0f, half, 0f);
        var bottom = centre - new Vector3(0f, half, 0f);
        var topCentre = AddVertex(top, Vector3.UnitY, new Vector2(0.5f));
        var bottomCentre = AddVertex(bottom, -Vector3.UnitY, new Vector2(0.5f));
        for (var i = 0; i < segments; i++)
        {
            var (a, b) = (Around(i, segments), Around(i + 1, segments));
            var sideA0 = AddVertex(bottom + a * radius, a, new Vector2(i / (float)segments, 0f));
            var sideA1 = AddVertex(top + a * radius, a, new Vector2(i / (float)segments, 1f));
            var sideB0 = AddVertex(bottom + b * radius, b, new Vector2((i + 1) / (float)segments, 0f));
            var sideB1 = AddVertex(top + b * radius, b, new Vector2((i + 1) / (float)segments, 1f));
            var outward = a + b;
            AddTriangle(sideA0, sideA1, sideB1, outward);
            AddTriangle(sideA0, sideB1, sideB0, outward);
            var capA = AddVertex(top + a * radius, Vector3.UnitY, new Vector2(0.5f) + new Vector2(a.X, a.Z) * 0.5f);
            var capB = AddVertex(top + b * radius, Vector3.UnitY, new Vector2(0.5f) + new Vector2(b.X, b.Z) * 0.5f);
            AddTriangle(topCentre, capA, capB, Vector3.UnitY);
            var baseA = AddVertex(bottom + a * radius, -Vector3.UnitY, new Vector2(0.5f) + new Vector2(a.X, a.Z) * 0.5f);
            var baseB = AddVertex(bottom + b * radius, -Vector3.UnitY, new Vector2(0.5f) + new Vector2(b.X, b.Z) * 0.5f);
            AddTriangle(bottomCentre, baseA, baseB, -Vector3.UnitY);
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(_vertices.ToArray());
        mesh.SetNormals(_normals.ToArray());
        mesh.SetUV(_uv.ToArray());
        mesh.SubMeshCount = _subMeshes.Count;
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            mesh.SetTriangles(_subMeshes[i].ToArray(), i);
        }

        return mesh;
    }

    private static Vector3 Around(int step, int segments)
    {
        var (sin, cos) = MathF.SinCos(step * MathF.Tau / segments);
        return new Vector3(cos, 0f, sin);
    }
}
