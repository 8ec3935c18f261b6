using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Presentation;

/// <summary>
/// Builds a ground slab once, when its node wakes up: a unit box in local space (stretched to the
/// board's size by the node's scale) with side walls and a top but no bottom, whose four vertical edges
/// are rounded with radii in world units — dividing them by the scale keeps the corners circular on the
/// board. One texture serves the whole slab in two regions: the bottom <see cref="sideRegionHeight"/>
/// pixel rows wrap around the walls by world angle about the origin, the rows above cover the top face
/// in world coordinates, so neighbouring slabs continue each other's pattern.
/// </summary>
public sealed class GroundMeshGenerator : Component
{
    public const string TestMeshName = "GroundTestMesh";
    public const string UvOverrideSuffix = "_uvOverrided";

    private const float Pi = 3.1415927f;
    private const float FullTurn = 6.2831855f;
    private const float DefaultUBeginX = -8f;
    private const float DefaultUEndX = 8f;
    private const float DefaultVBeginZ = -20f;
    private const float DefaultVEndZ = 20f;
    public const int DefaultTextureHeight = 512;
    public const int DefaultSideRegionHeight = 64;

    /// <summary>Receives the finished mesh as its shared mesh; the node's own filter (added when missing) unless set.</summary>
    public MeshFilter? meshFilter { get; set; }

    /// <summary>Radius in world units of the −x, +z corner.</summary>
    public float topLeftRounding { get; set; } = 1f;

    /// <summary>Radius in world units of the +x, +z corner.</summary>
    public float topRightRounding { get; set; } = 1f;

    /// <summary>Radius in world units of the −x, −z corner.</summary>
    public float bottomLeftRounding { get; set; } = 1f;

    /// <summary>Radius in world units of the +x, −z corner.</summary>
    public float bottomRightRounding { get; set; } = 1f;

    /// <summary>Segments per quarter circle; at least 1.</summary>
    public int roundingDiv { get; set; } = 8;

    /// <summary>World x mapped to u = 0 on the top face.</summary>
    public float uBeginX { get; set; } = DefaultUBeginX;

    /// <summary>World x mapped to u = 1 on the top face.</summary>
    public float uEndX { get; set; } = DefaultUEndX;

    /// <summary>World z mapped to the bottom of the top face's texture region.</summary>
    public float vBeginZ { get; set; } = DefaultVBeginZ;

    /// <summary>World z mapped to the top edge of the texture (v = 1).</summary>
    public float vEndZ { get; set; } = DefaultVEndZ;

    /// <summary>Height of the ground texture in pixels.</summary>
    public int textureHeight { get; set; } = DefaultTextureHeight;

    /// <summary>Pixel rows at the bottom of the texture used by the side walls.</summary>
    public int sideRegionHeight { get; set; } = DefaultSideRegionHeight;

    /// <summary>
    /// The untextured slab for the local scale of <paramref name="transform"/>: rim points counter-clockwise
    /// seen from above, corner by corner (+x+z, −x+z, −x−z, +x−z); rim point m has its top vertex at 2m and
    /// its bottom vertex at 2m + 1, and a copy of its top vertex facing up at 2R + m for the top fan.
    /// </summary>
    public Mesh GenerateTestMesh(Node transform)
    {
        var d = RoundingDivision();
        var scale = transform.LocalScale;
        var rimCount = 4 * (d + 1);
        var vertices = new Vector3[3 * rimCount];
        var normals = new Vector3[3 * rimCount];
        var m = 0;
        for (var k = 0; k < 4; k++)
        {
            var (radius, signX, signZ, phi) = k switch
            {
                0 => (topRightRounding, 1f, 1f, 0f),
                1 => (topLeftRounding, -1f, 1f, 1.5707964f),
                2 => (bottomLeftRounding, -1f, -1f, 3.1415927f),
                _ => (bottomRightRounding, 1f, -1f, 4.712389f),
            };
            var (rx, rz) = LocalRadii(radius, scale);
            var centre = new Vector3(signX * (0.5f - rx), 0.5f, signZ * (0.5f - rz));
            FillSideCornerVertices(vertices, normals, ref m, centre, rx, rz, phi, d);
        }

        for (m = 0; m < rimCount; m++)
        {
            vertices[2 * rimCount + m] = vertices[2 * m];
            normals[2 * rimCount + m] = Vector3.UnitY;
        }

        var mesh = new Mesh(TestMeshName);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUV(new Vector2[vertices.Length]);
        mesh.SetTriangles(Triangles(rimCount));
        return mesh;
    }

    /// <summary>
    /// A copy of <paramref name="srcMesh"/> textured for a slab placed by <paramref name="toWorld"/>: vertices
    /// whose normal points less than half up are walls and take the side band, the others the top region.
    /// </summary>
    public Mesh GenerateUvOverridedMesh(Mesh srcMesh, Matrix4x4 toWorld)
    {
        var (texture, side) = TextureRegions();
        var (uBegin, uEnd) = Range(uBeginX, uEndX, DefaultUBeginX, DefaultUEndX, "x");
        var (vBegin, vEnd) = Range(vBeginZ, vEndZ, DefaultVBeginZ, DefaultVEndZ, "z");
        var sideBand = (float)side / texture;
        var sideTopV = (side - 1) / (float)texture;

        var vertices = srcMesh.Vertices;
        var normals = srcMesh.Normals;
        var uv = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            var p = vertices[i];
            var n = normals.IsEmpty ? Vector3.UnitY : normals[i];
            var w = Vector3.Transform(p, toWorld);
            uv[i] = n.Y < 0.5f
                ? new Vector2(MathF.Atan2(w.Z, w.X) / FullTurn, p.Y > 0f ? sideTopV : 0f)
                : new Vector2((w.X - uBegin) / (uEnd - uBegin), sideBand + (1f - sideBand) * (w.Z - vBegin) / (vEnd - vBegin));
        }

        var mesh = new Mesh(srcMesh.Name + UvOverrideSuffix);
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetUV(uv);
        mesh.SetTriangles(srcMesh.GetIndices());
        return mesh;
    }

    protected override void Awake()
    {
        meshFilter ??= Node.GetOrAddComponent<MeshFilter>();
        meshFilter.SharedMesh = GenerateUvOverridedMesh(GenerateTestMesh(Node), Node.LocalToWorld);
    }

    // One quarter circle of rim points, each a top and a bottom vertex with the outward normal.
    private static void FillSideCornerVertices(Vector3[] vertices, Vector3[] normals, ref int m, Vector3 centre, float rx, float rz, float phi, int d)
    {
        for (var i = 0; i <= d; i++, m++)
        {
            var theta = i * (Pi / 2f) / d + phi;
            var (sin, cos) = MathF.SinCos(theta);
            var x = centre.X + cos * rx;
            var z = centre.Z + sin * rz;
            vertices[2 * m] = new Vector3(x, 0.5f, z);
            vertices[2 * m + 1] = new Vector3(x, -0.5f, z);
            normals[2 * m] = normals[2 * m + 1] = new Vector3(cos, 0f, sin);
        }
    }

    // Wall quads facing outward between neighbouring rim points (the last one closes the ring), then the
    // top as a fan from the first top-face vertex, facing up.
    private static int[] Triangles(int rimCount)
    {
        var indices = new int[9 * rimCount - 6];
        var t = 0;
        for (var m = 0; m < rimCount - 1; m++)
        {
            t = Add(indices, t, 2 * m + 1, 2 * m, 2 * m + 3);
            t = Add(indices, t, 2 * m + 2, 2 * m + 3, 2 * m);
        }

        t = Add(indices, t, 2 * rimCount - 1, 2 * rimCount - 2, 1);
        t = Add(indices, t, 0, 1, 2 * rimCount - 2);
        var top = 2 * rimCount;
        for (var k = 1; k <= rimCount - 2; k++)
        {
            t = Add(indices, t, top, top + k + 1, top + k);
        }

        return indices;
    }

    private static int Add(int[] indices, int t, int a, int b, int c)
    {
        indices[t] = a;
        indices[t + 1] = b;
        indices[t + 2] = c;
        return t + 3;
    }

    private int RoundingDivision()
    {
        if (roundingDiv >= 1)
        {
            return roundingDiv;
        }

        Log.Warning($"GroundMeshGenerator '{Name}': {roundingDiv} segments per corner is not possible; using 1.");
        return 1;
    }

    // A world radius in the unit box's coordinates across and along the slab, kept between 0 and half
    // the shorter side so that the corner stays circular and two corners of one side never cross.
    private (float X, float Z) LocalRadii(float radius, Vector3 scale)
    {
        var width = MathF.Abs(scale.X);
        var depth = MathF.Abs(scale.Z);
        var limit = 0.5f * MathF.Min(width, depth);
        var r = radius;
        if (!(r >= 0f && r <= limit))
        {
            r = r > limit ? limit : 0f;
            Log.Warning($"GroundMeshGenerator '{Name}': a corner radius of {radius} does not fit a slab {width} × {depth}; using {r}.");
        }

        return r > 0f ? (r / width, r / depth) : (0f, 0f);
    }

    private (int Texture, int Side) TextureRegions()
    {
        if (textureHeight >= 1 && sideRegionHeight >= 1 && sideRegionHeight <= textureHeight)
        {
            return (textureHeight, sideRegionHeight);
        }

        Log.Warning($"GroundMeshGenerator '{Name}': a side band of {sideRegionHeight} rows does not fit a texture {textureHeight} rows high; using {DefaultSideRegionHeight} of {DefaultTextureHeight}.");
        return (DefaultTextureHeight, DefaultSideRegionHeight);
    }

    private (float Begin, float End) Range(float begin, float end, float defaultBegin, float defaultEnd, string axis)
    {
        if (float.IsFinite(begin) && float.IsFinite(end) && begin != end)
        {
            return (begin, end);
        }

        Log.Warning($"GroundMeshGenerator '{Name}': the top texture's world {axis} range {begin} … {end} is empty; using {defaultBegin} … {defaultEnd}.");
        return (defaultBegin, defaultEnd);
    }
}
