using System.Numerics;
using Engine.Rendering;

namespace Vantor.Content.Cars;

/// <summary>
/// Collects pieces into one mesh with a sub-mesh per material slot. Every face gets its own vertices
/// carrying the face normal, which gives the faceted low-poly shading; faces are cut into fans, keeping
/// their outward winding.
/// </summary>
public sealed class CarMeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<List<int>> _indices = [];

    public CarMeshBuilder(int slots = 1)
    {
        for (var i = 0; i < Math.Max(1, slots); i++)
        {
            _indices.Add([]);
        }
    }

    public bool IsEmpty => _vertices.Count == 0;

    public void Add(Piece piece, int slot = 0)
    {
        var indices = _indices[slot];
        foreach (var face in piece.Faces)
        {
            var normal = face.Normal;
            var first = _vertices.Count;
            for (var i = 0; i < face.Points.Length; i++)
            {
                _vertices.Add(face.Points[i]);
                _normals.Add(normal);
                _uv.Add(face.UV[i]);
            }

            for (var i = 1; i + 1 < face.Points.Length; i++)
            {
                indices.Add(first);
                indices.Add(first + i);
                indices.Add(first + i + 1);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([.. _vertices]);
        mesh.SetNormals([.. _normals]);
        mesh.SetUV([.. _uv]);
        mesh.SubMeshCount = _indices.Count;
        for (var i = 0; i < _indices.Count; i++)
        {
            mesh.SetTriangles([.. _indices[i]], i);
        }

        return mesh;
    }
}
