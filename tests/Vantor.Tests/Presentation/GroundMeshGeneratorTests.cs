/*
 * Checks the rounded slab mesh generated for the ground: vertex layout, corner shape, facing,
 * texture coordinates and the handling of impossible settings. Most tests go through Slab, which
 * scales a node, adds the generator and reads the finished mesh from the node's MeshFilter. The
 * layout they rely on is a top and bottom wall vertex for each rim point, followed by a second
 * ring of top vertices for the upper face. Indices such as 2 * m and 2 * Rim + m depend on that
 * order, so a change to it must be carried through here.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Tests.Presentation;

public class GroundMeshGeneratorTests
{
    // Rim points of the default slab: four quarter circles of 8 segments.
    private const int Rim = 36;

    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });

    /// <summary>
    /// Scale and position are set before the component is added, because the mesh is built from
    /// them at that moment and is read straight afterwards. The configure callback also takes
    /// effect before the mesh is built.
    /// </summary>
    private Mesh Slab(Vector3 scale, Vector3 position = default, Action<GroundMeshGenerator>? configure = null)
    {
        var node = _world.CreateNode("Ground");
        node.LocalScale = scale;
        node.LocalPosition = position;
        node.AddComponent<GroundMeshGenerator>(configure);
        return node.GetComponent<MeshFilter>()!.SharedMesh!;
    }

    [Fact]
    public void TheDefaultSlabHasThirtySixRimPointsWithWallsAndATopFan()
    {
        var mesh = Slab(new Vector3(16, 1, 40));

        Assert.Equal("GroundTestMesh_uvOverrided", mesh.Name);
        Assert.Equal(2 * Rim + Rim, mesh.VertexCount);
        // The walls take 36 · 2 triangles, or 216 indices, and a fan over 36 points takes 34
        // triangles, or 102; together 318.
        Assert.Equal(318, mesh.GetIndices().Length);
        for (var m = 0; m < Rim; m++)
        {
            Assert.Equal(0.5f, mesh.Vertices[2 * m].Y);
            Assert.Equal(-0.5f, mesh.Vertices[2 * m + 1].Y);
            Assert.Equal(0f, mesh.Normals[2 * m].Y);
            // The top ring repeats the wall's upper positions with normals pointing up. Sharing
            // the vertices would leave one normal for both faces and blur the edge in the shading.
            Assert.Equal(mesh.Vertices[2 * m], mesh.Vertices[2 * Rim + m]);
            Assert.Equal(Vector3.UnitY, mesh.Normals[2 * Rim + m]);
        }
    }

    /// <summary>
    /// The centres lie one radius inside the half extents of 8 and 20, giving 7 and 19, and the
    /// corners are listed in the order in which the rim visits them.
    /// </summary>
    [Theory]
    [InlineData(0, 7f, 19f)]
    [InlineData(1, -7f, 19f)]
    [InlineData(2, -7f, -19f)]
    [InlineData(3, 7f, -19f)]
    public void ScaledSlabCornersAreQuarterCirclesOfTheirWorldRadius(int corner, float centreX, float centreZ)
    {
        var node = _world.CreateNode("Ground");
        node.LocalScale = new Vector3(16, 1, 40);
        var generator = node.AddComponent<GroundMeshGenerator>();
        var mesh = node.GetComponent<MeshFilter>()!.SharedMesh!;

        // In the unit box the radius is 1/16 across and 1/40 along the board …
        var centre = new Vector3(centreX, 0.5f, centreZ);
        var localCentre = new Vector3(centreX / 16, 0.5f, centreZ / 40);
        var local = generator.GenerateTestMesh(node).Vertices;
        for (var i = 0; i <= 8; i++)
        {
            // A corner owns nine rim points, both ends included, and a rim point owns two wall
            // vertices. Point 3 of corner 2 is rim point 21, so its top vertex is 42.
            var offset = local[2 * (9 * corner + i)] - localCentre;
            // Multiplying by the node's scale undoes the squeeze of the unit box; the unscaled
            // offsets lie on an ellipse.
            Assert.Equal(1f, new Vector2(offset.X * 16, offset.Z * 40).Length(), 5);

            // … so on the board it is a quarter circle of radius 1.
            var top = node.TransformPoint(mesh.Vertices[2 * (9 * corner + i)]);
            Assert.Equal(1f, Vector3.Distance(centre, top), 5);
        }
    }

    /// <summary>
    /// The second case mixes four different radii, including 0, so the winding is also checked on
    /// an asymmetric rim and on collapsed corners.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 3f, 0.5f, 0f)]
    public void TheTopFacesUpAndTheWallsFaceOutward(float topLeft, float topRight, float bottomLeft, float bottomRight)
    {
        var mesh = Slab(new Vector3(16, 1, 40), configure: g =>
            (g.topLeftRounding, g.topRightRounding, g.bottomLeftRounding, g.bottomRightRounding) = (topLeft, topRight, bottomLeft, bottomRight));

        var vertices = mesh.Vertices;
        var indices = mesh.GetIndices();
        for (var t = 0; t < indices.Length; t += 3)
        {
            // The cross product points to the side the triangle faces, and its length is twice the
            // triangle's area, so a collapsed triangle gives nearly zero and has no direction to
            // test.
            var face = Vector3.Cross(vertices[indices[t + 1]] - vertices[indices[t]], vertices[indices[t + 2]] - vertices[indices[t]]);
            if (face.LengthSquared() < 1e-12f)
            {
                // A corner of radius 0 puts all its rim points on one spot.
                continue;
            }

            // Indices from 72 upward belong to the top ring, so the first index is enough to tell
            // the upper face from the walls.
            if (indices[t] >= 2 * Rim)
            {
                Assert.True(face.Y > 0f, $"top triangle {t / 3} faces {face}");
            }
            else
            {
                // The slab is centred on the local origin, so the horizontal part of a wall
                // triangle's midpoint points outward and serves as the reference direction.
                var middle = (vertices[indices[t]] + vertices[indices[t + 1]] + vertices[indices[t + 2]]) / 3;
                Assert.True(Vector3.Dot(face, middle with { Y = 0 }) > 0f, $"wall triangle {t / 3} faces {face}");
            }
        }

        MeshChecks.AssertTrianglesFaceTheirNormals(mesh);
    }

    [Fact]
    public void TheTopMapsTheWorldRectangleAboveTheSideBandAndTheWallsUseTheBand()
    {
        // Shifted so that the top vertex of the first rim point lies over the world origin.
        var mesh = Slab(new Vector3(16, 1, 40), new Vector3(-8, 0, -19));

        // Without the shift, the first rim point lies at world (8, 19). Its texture coordinate is
        // thus the one for the world origin, and it falls above the wall band, whose v ends at
        // 0.123046875.
        var uv = mesh.UV;
        Assert.Equal(0.5f, uv[2 * Rim].X, 6);
        Assert.Equal(0.5625f, uv[2 * Rim].Y, 6);
        for (var m = 0; m < Rim; m++)
        {
            Assert.Equal(0.123046875f, uv[2 * m].Y);
            Assert.Equal(0f, uv[2 * m + 1].Y);
        }

    }

    [Fact]
    public void AroundTheWallsUFollowsTheWorldAngleAboutTheOrigin()
    {
        // U is the angle as a share of a full turn: atan2(19, 8) is 67.17°, and 67.17 / 360 =
        // 0.18657. The mirrored point at (−8, 19) gives 112.83 / 360 = 0.31343. Top and bottom
        // vertices of a rim point share the same u.
        var uv = Slab(new Vector3(16, 1, 40)).UV;

        // The first rim point lies at world (8, 19), the last point of the second corner at (−8, 19).
        Assert.Equal(0.18657318f, uv[0].X, 6);
        Assert.Equal(0.18657318f, uv[1].X, 6);
        Assert.Equal(0.3134268f, uv[2 * 17].X, 6);
    }

    /// <summary>
    /// The number is the vertex count after the replacement. Zero segments become one per corner,
    /// so 4 · 2 rim points · 3 vertices = 24; the other cases keep eight segments and 108. The
    /// oversized radius is cut to 8, half the board's shorter side.
    /// </summary>
    public static TheoryData<string, Action<GroundMeshGenerator>, int, string> BadSettings => new()
    {
        { "no segments", g => g.roundingDiv = 0, 24, "segments per corner" },
        { "a radius wider than the board", g => g.topRightRounding = 10f, 108, "does not fit a slab 16 × 40; using 8" },
        { "a negative radius", g => g.bottomLeftRounding = -1f, 108, "corner radius of -1" },
        { "a radius that is not a number", g => g.topLeftRounding = float.NaN, 108, "corner radius of NaN" },
        { "an empty texture", g => g.textureHeight = 0, 108, "side band" },
        { "a side band higher than the texture", g => g.sideRegionHeight = 600, 108, "side band" },
        { "an empty x range", g => g.uEndX = g.uBeginX, 108, "world x range" },
        { "an infinite z range", g => g.vEndZ = float.PositiveInfinity, 108, "world z range" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void ImpossibleSettingsAreLoggedAndReplacedSoTheSlabStaysFinite(string name, Action<GroundMeshGenerator> configure, int vertices, string warning)
    {
        using var log = LogCapture.Start();

        var mesh = Slab(new Vector3(16, 1, 40), configure: configure);

        Assert.True(log.Contains(LogLevel.Warning, warning), name);
        Assert.Equal(vertices, mesh.VertexCount);
        // With R rim points there are 3R vertices and 6R + 3(R − 2) indices, which is three times
        // the vertex count minus 6: 66 for 24 vertices and 318 for 108.
        Assert.Equal(3 * vertices - 6, mesh.GetIndices().Length);
        MeshChecks.AssertFinite(mesh);
        foreach (var v in mesh.Vertices)
        {
            // A radius left too large or negative could push rim points outside the unit box,
            // which finite values alone would not reveal.
            Assert.InRange(MathF.Abs(v.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(v.Z), 0f, 0.5f);
        }
    }
}
