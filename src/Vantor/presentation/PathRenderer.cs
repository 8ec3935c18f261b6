using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Presentation;

/// <summary>
/// A drawn route (or hint line) shown as a flat chalk ribbon on the board: each point becomes a rib
/// of two vertices half the width to either side, corners are mitred, open ends can be rounded with
/// half-disc caps, u runs across the ribbon and v along it by distance travelled, and the normals tilt
/// outward so that lighting makes the stroke look rounded. Point heights are ignored: the ribbon lies
/// at height 0 of its node, whose own height stacks the lines above each other.
/// <para>
/// Every <see cref="SetPositions(ReadOnlySpan{Vector3})"/> rebuilds the whole ribbon in the same dynamic
/// mesh; the buffers are kept, so redrawing a route on every drag event allocates nothing once they have
/// grown to the route's size.
/// </para>
/// </summary>
public sealed class PathRenderer : Component
{
    public const string MeshName = "PathRendererMesh";

    // A fixed seed keeps headless runs and screenshots reproducible.
    private const int RandomSeed = 17;

    private readonly List<Vector3> _positions = [];
    private readonly RibbonGeometry _geometry = new();
    private readonly Random _random = new(RandomSeed);
    private Mesh? _mesh;
    private Material? _materialInstance;
    private float _width = 0.5f;

    /// <summary>Draws the ribbon; the node's own renderer (added when missing) unless set before the line wakes up.</summary>
    public MeshRenderer? MeshRenderer { get; set; }

    /// <summary>Holds the ribbon mesh; the node's own filter (added when missing) unless set before the line wakes up.</summary>
    public MeshFilter? MeshFilter { get; set; }

    /// <summary>Full ribbon width in world units; negative or NaN counts as 0.</summary>
    public float Width
    {
        get => _width;
        set => _width = value > 0f ? value : 0f;
    }

    /// <summary>Texture v per world unit of path length.</summary>
    public float VPerMeter { get; set; } = 1f;

    /// <summary>Texture v at the first point.</summary>
    public float VBegin { get; set; }

    /// <summary>Texture u on the left edge (seen along the path).</summary>
    public float UBegin { get; set; }

    /// <summary>Texture u on the right edge.</summary>
    public float UEnd { get; set; } = 1f;

    /// <summary>Outward tilt of the edge normals: 0 keeps every normal straight up.</summary>
    public float NormalBend { get; set; } = 0.5f;

    /// <summary>Triangles in each end cap; an open line gets caps only when this is above 1.</summary>
    public int EndRoundingDivision { get; set; } = 8;

    /// <summary>The last point joins the first; a looped line has no caps.</summary>
    public bool Looped { get; set; }

    /// <summary>Starts v at a new random value in [0, 1) on every rebuild instead of at <see cref="VBegin"/>.</summary>
    public bool RandomVBegin { get; set; }

    /// <summary>Game time of the last <see cref="SetPositions(ReadOnlySpan{Vector3})"/>; route lines are stacked by it.</summary>
    public float lastUpdateTime { get; set; }

    /// <summary>The renderer's own material; the line's colour is set through it.</summary>
    public Material material
    {
        get
        {
            TryInitialize();
            return _materialInstance!;
        }
    }

    /// <summary>Stores a copy of <paramref name="points"/> and rebuilds the ribbon along them.</summary>
    // Preferred for collection expressions, which could become either overload.
    [OverloadResolutionPriority(1)]
    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        lastUpdateTime = Time.Time;

        // Copied as a block move, so points that are a view of the stored list itself survive.
        CollectionsMarshal.SetCount(_positions, points.Length);
        points.CopyTo(CollectionsMarshal.AsSpan(_positions));
        UpdateMesh();
    }

    /// <inheritdoc cref="SetPositions(ReadOnlySpan{Vector3})"/>
    public void SetPositions(List<Vector3> points) => SetPositions(CollectionsMarshal.AsSpan(points));

    /// <summary>The points of the last <see cref="SetPositions(ReadOnlySpan{Vector3})"/>, also after <see cref="ClearPositions"/>.</summary>
    public IReadOnlyList<Vector3> GetPositions() => _positions;

    /// <summary>Empties the ribbon until the next <see cref="SetPositions(ReadOnlySpan{Vector3})"/>; the stored points stay.</summary>
    public void ClearPositions()
    {
        TryInitialize();
        _mesh!.Clear();
    }

    /// <summary>Rebuilds the ribbon from the stored points; fewer than two distinct points draw nothing.</summary>
    public void UpdateMesh()
    {
        CreateMeshIfMissing();
        var vStart = RandomVBegin ? _random.NextSingle() : VBegin;
        var shape = new RibbonShape(Width, VPerMeter, UBegin, UEnd, NormalBend, EndRoundingDivision, Looped);
        _geometry.Build(CollectionsMarshal.AsSpan(_positions), shape, vStart);
        if (_geometry.SkippedPointCount > 0)
        {
            Log.Warning($"PathRenderer '{Name}': {_geometry.SkippedPointCount} of {_positions.Count} points are not finite numbers; the line is drawn without them.");
        }

        var mesh = _mesh!;
        mesh.Clear();
        if (_geometry.Vertices.IsEmpty)
        {
            return;
        }

        mesh.SetVertices(_geometry.Vertices);
        mesh.SetUV(_geometry.UV);
        mesh.SetNormals(_geometry.Normals);
        mesh.SetTriangles(_geometry.Indices);
    }

    /// <summary>
    /// Creates the dynamic ribbon mesh, gives it to the filter and takes the renderer's own material;
    /// draws points that were set before. Does nothing once the mesh exists.
    /// </summary>
    public void TryInitialize()
    {
        if (_mesh is not null)
        {
            return;
        }

        CreateMeshIfMissing();
        if (_positions.Count > 1)
        {
            UpdateMesh();
        }
    }

    protected override void Awake() => TryInitialize();

    protected override void OnEnable()
    {
        if (MeshRenderer is not null)
        {
            MeshRenderer.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        if (MeshRenderer is not null)
        {
            MeshRenderer.Enabled = false;
        }
    }

    private void CreateMeshIfMissing()
    {
        if (_mesh is not null)
        {
            return;
        }

        MeshFilter ??= Node.GetOrAddComponent<MeshFilter>();
        MeshRenderer ??= Node.GetOrAddComponent<MeshRenderer>();
        _mesh = new Mesh(MeshName) { IsDynamic = true };
        MeshFilter.Mesh = _mesh;
        _materialInstance = MeshRenderer.Material;

        // A line switched off before it woke up must not show until it is switched on.
        MeshRenderer.Enabled = Enabled;
    }
}
