using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Geometry the host draws: vertices with optional normals, texture coordinates and 32-bit colours,
/// and one or more sub-meshes, each an index list drawn with the renderer's material of the same
/// slot. Front faces wind clockwise as seen from the front (x right, y up, z forward).
/// <para>
/// Every change bumps <see cref="Version"/>, so the host re-uploads only meshes that changed. Storage
/// is kept between refills: a ribbon rebuilt on every drag, or a dent written into the same mesh
/// again, allocates only when it grows. Set the vertices first; an attribute must then match the
/// vertex count.
/// </para>
/// </summary>
public sealed class Mesh
{
    private readonly List<SubMesh> _subMeshes = [new SubMesh()];
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private int _normalCount;
    private int _uvCount;
    private int _colorCount;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>A hint for the host: the mesh changes often, upload it to a buffer meant for updates.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>Bumped on every change of the mesh data.</summary>
    public int Version { get; private set; }

    public int VertexCount { get; private set; }

    /// <summary>Axis-aligned box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    public ReadOnlySpan<Vector3> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>One normal per vertex, or empty.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _normalCount);

    /// <summary>One texture coordinate per vertex, or empty.</summary>
    public ReadOnlySpan<Vector2> UV => _uv.AsSpan(0, _uvCount);

    /// <summary>One colour per vertex, or empty.</summary>
    public ReadOnlySpan<Color32> Colors => _colors.AsSpan(0, _colorCount);

    /// <summary>The vertex storage for editing in place; call <see cref="MarkChanged"/> (and <see cref="RecalculateBounds"/> when the shape moved) afterwards.</summary>
    public Span<Vector3> WritableVertices => _vertices.AsSpan(0, VertexCount);

    /// <inheritdoc cref="WritableVertices"/>
    public Span<Color32> WritableColors => _colors.AsSpan(0, _colorCount);

    public int SubMeshCount
    {
        get => _subMeshes.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _subMeshes.Count)
            {
                return;
            }

            while (_subMeshes.Count < value)
            {
                _subMeshes.Add(new SubMesh());
            }

            _subMeshes.RemoveRange(value, _subMeshes.Count - value);
            Version++;
        }
    }

    /// <summary>Marks data edited in place through the writable spans as changed.</summary>
    public void MarkChanged() => Version++;

    /// <summary>
    /// Replaces the vertices and recalculates the bounds. Attributes that no longer match the new
    /// count are dropped, and so are index lists that point past the new vertices.
    /// </summary>
    public void SetVertices(ReadOnlySpan<Vector3> vertices)
    {
        var count = vertices.Length;
        Grow(ref _vertices, count);
        vertices.CopyTo(_vertices);
        if (count != VertexCount)
        {
            VertexCount = count;
            DropMismatchedAttributes();
            DropIndicesPastVertices();
        }

        Bounds = ComputeBounds();
        Version++;
    }

    public void SetNormals(ReadOnlySpan<Vector3> normals)
    {
        if (AttributeFits(normals.Length, "normals"))
        {
            Grow(ref _normals, normals.Length);
            normals.CopyTo(_normals);
            _normalCount = normals.Length;
            Version++;
        }
    }

    public void SetUV(ReadOnlySpan<Vector2> uv)
    {
        if (AttributeFits(uv.Length, "texture coordinates"))
        {
            Grow(ref _uv, uv.Length);
            uv.CopyTo(_uv);
            _uvCount = uv.Length;
            Version++;
        }
    }

    public void SetColors(ReadOnlySpan<Color32> colors)
    {
        if (AttributeFits(colors.Length, "colours"))
        {
            Grow(ref _colors, colors.Length);
            colors.CopyTo(_colors);
            _colorCount = colors.Length;
            Version++;
        }
    }

    public void SetTriangles(ReadOnlySpan<int> triangles, int subMesh = 0) => SetIndices(triangles, MeshTopology.Triangles, subMesh);

    /// <summary>
    /// Replaces the index list of <paramref name="subMesh"/>. A list that does not fit the topology or
    /// points outside the vertices is refused with an error, leaving the old list in place.
    /// </summary>
    public void SetIndices(ReadOnlySpan<int> indices, MeshTopology topology, int subMesh = 0)
    {
        CheckSubMesh(subMesh);
        var perPrimitive = topology == MeshTopology.Triangles ? 3 : 2;
        if (indices.Length % perPrimitive != 0)
        {
            Log.Error($"Mesh '{Name}': {indices.Length} indices do not make whole {topology.ToString().ToLowerInvariant()}; sub-mesh {subMesh} unchanged.");
            return;
        }

        var max = -1;
        foreach (var index in indices)
        {
            if ((uint)index >= (uint)VertexCount)
            {
                Log.Error($"Mesh '{Name}': index {index} is outside the {VertexCount} vertices; sub-mesh {subMesh} unchanged.");
                return;
            }

            max = Math.Max(max, index);
        }

        _subMeshes[subMesh].Set(indices, topology, max);
        Version++;
    }

    public ReadOnlySpan<int> GetIndices(int subMesh = 0)
    {
        CheckSubMesh(subMesh);
        return _subMeshes[subMesh].Indices;
    }

    public MeshTopology GetTopology(int subMesh = 0)
    {
        CheckSubMesh(subMesh);
        return _subMeshes[subMesh].Topology;
    }

    /// <summary>Removes all vertices, attributes and indices (one empty sub-mesh stays); the storage is kept.</summary>
    public void Clear()
    {
        VertexCount = 0;
        _normalCount = 0;
        _uvCount = 0;
        _colorCount = 0;
        _subMeshes.RemoveRange(1, _subMeshes.Count - 1);
        _subMeshes[0].Clear();
        Bounds = default;
        Version++;
    }

    /// <summary>
    /// Smooth normals from the triangles: each vertex gets the average of the faces that use it,
    /// weighted by the face's angle at the vertex, so the result does not depend on how a face was cut
    /// into triangles. Vertices that are in no triangle (or only in degenerate ones) point up.
    /// </summary>
    public void RecalculateNormals()
    {
        Grow(ref _normals, VertexCount);
        _normalCount = VertexCount;
        var normals = _normals.AsSpan(0, VertexCount);
        normals.Clear();
        foreach (var subMesh in _subMeshes)
        {
            if (subMesh.Topology != MeshTopology.Triangles)
            {
                continue;
            }

            var indices = subMesh.Indices;
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = _vertices[indices[i]];
                var b = _vertices[indices[i + 1]];
                var c = _vertices[indices[i + 2]];
                var face = Vector3.Cross(b - a, c - a);
                var length = face.Length();
                if (length < 1e-12f)
                {
                    continue;
                }

                face /= length;
                normals[indices[i]] += face * Angle(b - a, c - a);
                normals[indices[i + 1]] += face * Angle(c - b, a - b);
                normals[indices[i + 2]] += face * Angle(a - c, b - c);
            }
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }

        Version++;
    }

    public void RecalculateBounds()
    {
        Bounds = ComputeBounds();
        Version++;
    }

    /// <summary>Makes this mesh a copy of <paramref name="source"/>'s data; the name and the dynamic flag stay.</summary>
    public void CopyFrom(Mesh source)
    {
        if (ReferenceEquals(source, this))
        {
            return;
        }

        // Emptied first so that shrinking the vertices cannot leave an old index list pointing past them.
        foreach (var subMesh in _subMeshes)
        {
            subMesh.Clear();
        }

        SetVertices(source.Vertices);
        SetNormals(source.Normals);
        SetUV(source.UV);
        SetColors(source.Colors);
        SubMeshCount = source.SubMeshCount;
        for (var i = 0; i < source.SubMeshCount; i++)
        {
            var from = source._subMeshes[i];
            _subMeshes[i].Set(from.Indices, from.Topology, from.MaxIndex);
        }

        Bounds = source.Bounds;
        Version++;
    }

    /// <summary>A deep copy: editing it never changes this mesh.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(Name) { IsDynamic = IsDynamic };
        copy.CopyFrom(this);
        return copy;
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices)";

    private static float Angle(Vector3 u, Vector3 v)
    {
        var lengths = u.Length() * v.Length();
        return lengths < 1e-12f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / lengths, -1f, 1f));
    }

    private static void Grow<T>(ref T[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new T[Math.Max(count, buffer.Length * 2)];
        }
    }

    private bool AttributeFits(int count, string what)
    {
        if (count == 0 || count == VertexCount)
        {
            return true;
        }

        Log.Error($"Mesh '{Name}': {count} {what} for {VertexCount} vertices; {what} unchanged.");
        return false;
    }

    private void DropMismatchedAttributes()
    {
        _normalCount = _normalCount == VertexCount ? _normalCount : 0;
        _uvCount = _uvCount == VertexCount ? _uvCount : 0;
        _colorCount = _colorCount == VertexCount ? _colorCount : 0;
    }

    private void DropIndicesPastVertices()
    {
        for (var i = 0; i < _subMeshes.Count; i++)
        {
            if (_subMeshes[i].MaxIndex >= VertexCount)
            {
                Log.Warning($"Mesh '{Name}': sub-mesh {i} pointed past the new {VertexCount} vertices and was emptied.");
                _subMeshes[i].Clear();
            }
        }
    }

    private void CheckSubMesh(int subMesh)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(subMesh, _subMeshes.Count);
    }

    private Bounds ComputeBounds()
    {
        if (VertexCount == 0)
        {
            return default;
        }

        var min = _vertices[0];
        var max = min;
        for (var i = 1; i < VertexCount; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        return Bounds.FromMinMax(min, max);
    }
}
