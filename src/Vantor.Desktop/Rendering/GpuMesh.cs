using System.Numerics;
using Raylib_cs;
using Mesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// One triangle sub-mesh of an engine mesh on the GPU: a raylib mesh with all the engine mesh's vertices
/// and this sub-mesh's triangles. The engine winds front faces clockwise as seen from the front, and the
/// picture is not mirrored on the way to the screen, so those faces arrive clockwise on screen, where
/// OpenGL culls them: the triangles are uploaded with their winding reversed. Texture coordinates are
/// flipped vertically (the engine's v runs up from the texture's bottom row, OpenGL's from the first row).
/// <para>
/// Buffers keep their size between changes: a change that fits is written into them
/// (<c>UpdateMeshBuffer</c>); only a mesh that outgrows them is uploaded anew. Dynamic meshes get room
/// to grow, so a ribbon that gains a few vertices per drag step is not re-uploaded each time. Meshes with
/// more vertices than 16-bit indices can address are uploaded as plain triangle lists.
/// </para>
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxIndexedVertices = ushort.MaxValue + 1;
    private const int MinimumDynamicCapacity = 16;

    private RlMesh _mesh;
    private bool _uploaded;
    private bool _indexed;
    private int _vertexCapacity;
    private int _triangleCapacity;

    /// <summary>The raylib mesh to draw; only valid while <see cref="IsEmpty"/> is false.</summary>
    public RlMesh Mesh => _mesh;

    public bool IsEmpty { get; private set; } = true;

    public void Write(Mesh source, int subMesh)
    {
        var indices = source.GetIndices(subMesh);
        var triangles = indices.Length / 3;
        IsEmpty = triangles == 0 || source.VertexCount == 0;
        if (IsEmpty)
        {
            return;
        }

        var indexed = source.VertexCount <= MaxIndexedVertices;
        var vertexCount = indexed ? source.VertexCount : triangles * 3;
        var fits = _uploaded && indexed == _indexed && vertexCount <= _vertexCapacity && triangles <= _triangleCapacity;
        if (!fits)
        {
            Release();
            _indexed = indexed;
            _vertexCapacity = Capacity(vertexCount, source.IsDynamic);
            _triangleCapacity = Capacity(triangles, source.IsDynamic);
            _mesh = new RlMesh(_vertexCapacity, _triangleCapacity);
            _mesh.AllocVertices();
            _mesh.AllocTexCoords();
            _mesh.AllocNormals();
            _mesh.AllocColors();
            if (indexed)
            {
                _mesh.AllocIndices();
            }
        }

        if (indexed)
        {
            FillIndexed(source, indices);
        }
        else
        {
            FillExpanded(source, indices);
        }

        if (fits)
        {
            UpdateBuffers(vertexCount, triangles);
        }
        else
        {
            Raylib.UploadMesh(ref _mesh, source.IsDynamic);
            _uploaded = true;
        }

        // Drawing reads these counts; the buffers keep their capacity.
        _mesh.TriangleCount = triangles;
        if (!indexed)
        {
            _mesh.VertexCount = vertexCount;
        }
    }

    public void Dispose() => Release();

    private static int Capacity(int count, bool dynamic) =>
        dynamic ? (int)Math.Max(MinimumDynamicCapacity, System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count)) : count;

    private void FillIndexed(Mesh source, ReadOnlySpan<int> indices)
    {
        var attributes = new VertexAttributes(source);
        for (var i = 0; i < source.VertexCount; i++)
        {
            WriteVertex(attributes, i, i);
        }

        var target = _mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            target[i] = (ushort)indices[i];
            target[i + 1] = (ushort)indices[i + 2];
            target[i + 2] = (ushort)indices[i + 1];
        }
    }

    private void FillExpanded(Mesh source, ReadOnlySpan<int> indices)
    {
        var attributes = new VertexAttributes(source);
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            WriteVertex(attributes, indices[i], i);
            WriteVertex(attributes, indices[i + 2], i + 1);
            WriteVertex(attributes, indices[i + 1], i + 2);
        }
    }

    private void WriteVertex(in VertexAttributes source, int from, int to)
    {
        var position = source.Vertices[from];
        var positions = _mesh.Vertices + to * 3;
        positions[0] = position.X;
        positions[1] = position.Y;
        positions[2] = position.Z;

        var uv = source.UV.IsEmpty ? Vector2.Zero : source.UV[from];
        var texCoords = _mesh.TexCoords + to * 2;
        texCoords[0] = uv.X;
        texCoords[1] = 1f - uv.Y;

        var normal = source.Normals.IsEmpty ? Vector3.UnitY : source.Normals[from];
        var normals = _mesh.Normals + to * 3;
        normals[0] = normal.X;
        normals[1] = normal.Y;
        normals[2] = normal.Z;

        var colors = _mesh.Colors + to * 4;
        if (source.Colors.IsEmpty)
        {
            colors[0] = colors[1] = colors[2] = colors[3] = 255;
        }
        else
        {
            var color = source.Colors[from];
            colors[0] = color.R;
            colors[1] = color.G;
            colors[2] = color.B;
            colors[3] = color.A;
        }
    }

    private void UpdateBuffers(int vertexCount, int triangles)
    {
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexVertices, _mesh.Vertices, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexTexCoords, _mesh.TexCoords, vertexCount * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexNormals, _mesh.Normals, vertexCount * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexColors, _mesh.Colors, vertexCount * 4, 0);
        if (_indexed)
        {
            Raylib.UpdateMeshBuffer(_mesh, RlMesh.VboIdIndexIndices, _mesh.Indices, triangles * 3 * sizeof(ushort), 0);
        }
    }

    private void Release()
    {
        if (_mesh.Vertices is not null)
        {
            // Frees the GPU buffers and the CPU copies they were filled from.
            Raylib.UnloadMesh(_mesh);
        }

        _mesh = default;
        _uploaded = false;
    }

    private readonly ref struct VertexAttributes(Mesh mesh)
    {
        public readonly ReadOnlySpan<Vector3> Vertices = mesh.Vertices;
        public readonly ReadOnlySpan<Vector2> UV = mesh.UV;
        public readonly ReadOnlySpan<Vector3> Normals = mesh.Normals;
        public readonly ReadOnlySpan<Engine.Mathematics.Color32> Colors = mesh.Colors;
    }
}
