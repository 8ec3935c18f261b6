/*
 * Draws a route as a flat ribbon that is rebuilt whole whenever its points change. Create makes
 * the node, mesh and renderer and hands them to the component; SetPositions then copies the points
 * and calls Rebuild, which turns each point into a left and right vertex and joins neighbouring
 * pairs with two triangles. The working lists are kept between calls to avoid new allocations.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Game;

namespace Vantor.Content;

/// <summary>
/// A plain route line: a flat strip of constant width through the points, without mitred corners or
/// caps. The board uses it until the chalk ribbon renderer is wired in as its route line template.
/// </summary>
public sealed class PlainRouteLine : Component, IRouteLine
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<int> _indices = [];
    /// <summary>
    /// Mesh and renderer are filled in by Create, and OnEnable already relies on the renderer, so
    /// make this component through Create.
    /// </summary>
    private Mesh _mesh = null!;
    private MeshRenderer _renderer = null!;

    /// <summary>
    /// Read during a rebuild, so a new width shows after the next SetPositions.
    /// </summary>
    public float width { get; set; } = 0.9f;

    public float lastUpdateTime { get; set; }

    public Material material => _renderer.Material;

    public static PlainRouteLine Create(Node parent)
    {
        var node = new Node("RouteLine", parent);
        var filter = node.AddComponent<MeshFilter>();
        var renderer = node.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("RouteLine", ShaderKind.Unlit) { Transparent = true });
        var mesh = new Mesh("RouteLineMesh") { IsDynamic = true };
        filter.SharedMesh = mesh;
        return node.AddComponent<PlainRouteLine>(l =>
        {
            l._mesh = mesh;
            l._renderer = renderer;
        });
    }

    /// <summary>
    /// Copies the points, so the caller may reuse its list. Do not pass the list from GetPositions:
    /// it is the same one that is cleared here.
    /// </summary>
    public void SetPositions(IReadOnlyList<Vector3> points)
    {
        lastUpdateTime = Time.Time;
        _positions.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            _positions.Add(points[i]);
        }

        Rebuild();
    }

    public IReadOnlyList<Vector3> GetPositions() => _positions;

    public void ClearPositions() => _mesh.Clear();

    protected override void OnEnable() => _renderer.Enabled = true;

    protected override void OnDisable() => _renderer.Enabled = false;

    private void Rebuild()
    {
        _vertices.Clear();
        _normals.Clear();
        _indices.Clear();
        var count = _positions.Count;
        for (var i = 0; i < count; i++)
        {
            // Inner points take the direction from their previous to their next neighbour; the
            // clamped index gives the end points that of their only segment.
            var previous = _positions[Math.Max(0, i - 1)];
            var next = _positions[Math.Min(count - 1, i + 1)];
            var along = new Vector3(next.X - previous.X, 0f, next.Z - previous.Z);
            // Heading along +z gives a side of (0.45, 0, 0) at the default width. Coinciding
            // neighbours, or a single point, have no direction to normalize, so the ribbon narrows
            // to nothing there.
            var side = along.LengthSquared() > 1e-10f ? Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width * 0.5f) : Vector3.Zero;
            var p = _positions[i] with { Y = 0f };
            _vertices.Add(p - side);
            _vertices.Add(p + side);
            _normals.Add(Vector3.UnitY);
            _normals.Add(Vector3.UnitY);
            if (i > 0)
            {
                // The last four vertices are the previous pair and this one; at the second point b
                // is 0, giving 0, 2, 3 and 0, 3, 1, both facing up.
                var b = _vertices.Count - 4;
                _indices.AddRange([b, b + 2, b + 3, b, b + 3, b + 1]);
            }
        }

        // Cleared first so that old triangles cannot point past a shorter vertex list.
        _mesh.Clear();
        _mesh.SetVertices(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices));
        _mesh.SetNormals(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_normals));
        _mesh.SetTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_indices));
        _mesh.RecalculateBounds();
    }
}
