/*
 * Checks the flat ribbon mesh drawn along a list of points: its edges, mitred corners, rounded
 * caps, texture coordinates, loops and degenerate input. Tests build a PathRenderer through Line,
 * hand it points with SetPositions and read the result through MeshOf. The mesh holds a left and a
 * right vertex per rib in path order, then the beginning cap and the end cap, each a centre
 * followed by its arc. The index arithmetic in the assertions rests on that order. The last tests
 * cover clearing, material ownership and redrawing without allocations.
 */
using System.Numerics;
using Dorvik;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Tests.Presentation;

public class PathRendererTests
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });

    /// <summary>
    /// Caps and bent normals are switched off by default, so a test sees bare ribs unless it asks
    /// for more. The configure callback runs last and can override both.
    /// </summary>
    private PathRenderer Line(Action<PathRenderer>? configure = null) =>
        _world.CreateNode("Route").AddComponent<PathRenderer>(line =>
        {
            line.EndRoundingDivision = 0;
            line.NormalBend = 0f;
            configure?.Invoke(line);
        });

    private static Mesh MeshOf(PathRenderer line) => line.Node.GetComponent<MeshFilter>()!.SharedMesh!;

    // A route that turns by 45° at every point, its heights all different.
    private static Vector3[] Zigzag(int count) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i * 0.5f, i * 0.1f, i % 2 * 0.5f)).ToArray();

    /// <summary>
    /// An open line has two vertices per point, and a cap adds division + 2: 2 · 3 + 2 · 10 = 26
    /// for three points at division 8. Indices are 6 per segment plus 3 · division per cap, here 12
    /// + 48 = 60. A looped line has one extra rib and no caps, so five points give 12 vertices.
    /// Division 1 adds nothing, as one chord across the end encloses no area.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0, 4, 6)]
    [InlineData(2, false, 1, 4, 6)]
    [InlineData(2, false, 8, 24, 54)]
    [InlineData(3, false, 8, 26, 60)]
    [InlineData(5, true, 8, 12, 30)]
    [InlineData(2401, false, 8, 4822, 14448)]
    public void EveryPointIsARibAndEachCapAddsAFan(int points, bool looped, int division, int vertices, int indices)
    {
        var line = Line(l => (l.Looped, l.EndRoundingDivision) = (looped, division));

        line.SetPositions(Zigzag(points));

        var mesh = MeshOf(line);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.GetIndices().Length);
        Assert.Equal(vertices, mesh.UV.Length);
        Assert.Equal(vertices, mesh.Normals.Length);
    }

    /// <summary>
    /// Half of 3 would be 1.5, but the offset from the centre line is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.3f)]
    [InlineData(3f, 1f)]
    public void AStraightRibbonLiesHalfItsWidthToEachSideButNeverBeyondOneUnit(float width, float halfWidth)
    {
        var line = Line(l => (l.Width, l.NormalBend) = (width, 0.5f));

        // The points lie at height 2 while the expected vertices lie at 0, which shows that the
        // height of the input is dropped.
        line.SetPositions([new Vector3(0, 2, 0), new Vector3(0, 2, 3)]);

        // Walking forward (+z), the left edge is at −x; the ribbon lies at the node's height, not the points'.
        var mesh = MeshOf(line);
        Vector3[] expected = [new(-halfWidth, 0, 0), new(halfWidth, 0, 0), new(-halfWidth, 0, 3), new(halfWidth, 0, 3)];
        Assert.Equal(expected, mesh.Vertices.ToArray());
        // A bend of 0.5 tilts the normals outward by that amount before normalising, to the left
        // on the left edge and mirrored on the right.
        var leftNormal = Vector3.Normalize(new Vector3(-0.5f, 1, 0));
        Assert.Equal([leftNormal, leftNormal with { X = -leftNormal.X }], mesh.Normals[..2].ToArray());
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 3), new Vector2(1, 3)], mesh.UV.ToArray());
    }

    /// <summary>
    /// At a right angle the offset along the diagonal is half the width divided by cos 45°: 0.3 ·
    /// 1.41421 = 0.42426. A width of 1.6 would need 1.131 and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.42426407f)]
    [InlineData(1.6f, 1f)]
    public void ARightAngleCornerIsMitredToKeepTheWidthUpToTheOneUnitLimit(float width, float offset)
    {
        var line = Line(l => l.Width = width);

        line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 0, 2), new Vector3(2, 0, 2)]);

        var corner = new Vector3(0, 0, 2);
        // Rib j has its left vertex at 2j and its right one at 2j + 1, so the corner is at 2 and
        // 3. The path turns from +z to +x, a right turn, which puts the left vertex on the
        // outside.
        var outer = MeshOf(line).Vertices[2];
        var inner = MeshOf(line).Vertices[3];
        var diagonal = Vector3.Normalize(new Vector3(-1, 0, 1));
        MeshChecks.AssertNear(corner + diagonal * offset, outer);
        MeshChecks.AssertNear(corner - diagonal * offset, inner);
        // Once the offset is limited, the mitre is too short to keep the full width, so the
        // distances to the segments hold just for the first case.
        if (offset < 1f)
        {
            // Both edges stay half the width away from both segments (x = 0 before the corner, z = 2 after it).
            Assert.Equal(width / 2, -outer.X, 5);
            Assert.Equal(width / 2, outer.Z - 2, 5);
            Assert.Equal(width / 2, inner.X, 5);
            Assert.Equal(width / 2, 2 - inner.Z, 5);
        }
    }

    [Theory]
    [InlineData(0f, 1f, new[] { 0f, 5f, 11f })]
    [InlineData(0.5f, 2f, new[] { 0.5f, 10.5f, 22.5f })]
    public void VRunsWithTheDistanceInTheBoardPlaneOnly(float vBegin, float vPerMeter, float[] ribV)
    {
        var line = Line(l => (l.VBegin, l.VPerMeter) = (vBegin, vPerMeter));

        // In the plane the segments measure 5 (3 across, 4 along) and 6, so v runs 0, 5, 11; with
        // a start of 0.5 and a rate of 2 it is 0.5, 10.5, 22.5. Counting the heights 5 and −2
        // would give longer distances.
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(3, 5, 4), new Vector3(3, -2, 10)]);

        var uv = MeshOf(line).UV;
        for (var j = 0; j < ribV.Length; j++)
        {
            Assert.Equal(ribV[j], uv[2 * j].Y, 5);
            Assert.Equal(ribV[j], uv[2 * j + 1].Y, 5);
        }
    }

    [Fact]
    public void CapsAreHalfDiscsFromEdgeToEdgeReachingHalfTheWidthBeyondTheEnds()
    {
        var line = Line(l => (l.Width, l.EndRoundingDivision) = (0.8f, 8));

        line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 0, 4)]);

        var vertices = MeshOf(line).Vertices;
        var uv = MeshOf(line).UV;
        // The beginning cap: vertices 4 … 13, from the right edge around the back to the left edge.
        Assert.Equal(Vector3.Zero, vertices[4]);
        MeshChecks.AssertNear(vertices[1], vertices[5]);
        // Vertex 9 is the fifth of the nine arc points, the middle of the half circle, and so lies
        // exactly behind the start by half the width.
        MeshChecks.AssertNear(new Vector3(0, 0, -0.4f), vertices[9]);
        MeshChecks.AssertNear(vertices[0], vertices[13]);
        Assert.Equal(0.5f, uv[9].X, 5);
        // V continues below the first rib's value by the distance behind the start, so the texture
        // runs on into the cap without a jump.
        Assert.Equal(-0.4f, uv[9].Y, 5);
        // The end cap: vertices 14 … 23, from the left edge around the front to the right edge.
        Assert.Equal(new Vector3(0, 0, 4), vertices[14]);
        MeshChecks.AssertNear(vertices[2], vertices[15]);
        MeshChecks.AssertNear(new Vector3(0, 0, 4.4f), vertices[19]);
        MeshChecks.AssertNear(vertices[3], vertices[23]);
        Assert.Equal(4.4f, uv[19].Y, 5);
        // The loop begins at the first arc point and skips 14, because vertices 4 and 14 are the
        // cap centres and have distance 0 to themselves.
        for (var i = 5; i < 24; i++)
        {
            if (i != 14)
            {
                var centre = i < 14 ? vertices[4] : vertices[14];
                Assert.Equal(0.4f, Vector3.Distance(centre, vertices[i]), 5);
            }
        }
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0f, true)]
    public void TheBeginningCapContinuesTheFirstRibsV(float vBegin, bool random)
    {
        var line = Line(l => (l.VBegin, l.RandomVBegin, l.Width, l.EndRoundingDivision) = (vBegin, random, 0.8f, 8));

        line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 0, 4)]);
        // This value is read before the second SetPositions, since that call rebuilds the mesh
        // and, with a random start, draws a new v.
        var firstV = MeshOf(line).UV[0].Y;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 0, 4)]);

        var uv = MeshOf(line).UV;
        var v = uv[0].Y;
        Assert.InRange(v, 0f, 1f);
        Assert.Equal(random, v != firstV);
        if (!random)
        {
            Assert.Equal(vBegin, v);
        }

        // The cap centre sits on the first point and must take the v that was actually drawn;
        // using the configured start instead would pass for 0.3 but fail in the random case.
        Assert.Equal(v, uv[4].Y);
        Assert.Equal(v - 0.4f, uv[9].Y, 5);
        Assert.Equal(v + 4f, uv[14].Y, 5);
    }

    /// <summary>
    /// The shapes cover turns to both sides, a closed line and a dense smoothed curve, because a
    /// winding mistake may show up in one turning direction or in the caps alone.
    /// </summary>
    public static TheoryData<string, Vector3[], bool> Shapes => new()
    {
        { "zigzag with caps", Zigzag(9), false },
        { "right and left turns with caps", [new(0, 0, 0), new(0, 0, 2), new(2, 0, 2), new(2, 0, 4), new(-1, 0, 5)], false },
        { "looped square", [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)], true },
        { "smoothed drag", CurveUtil.GenerateBSpline(Zigzag(12), 8, 2, false), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheRibbonAndItsCapsFaceUp(string name, Vector3[] points, bool looped)
    {
        var line = Line(l => (l.Looped, l.EndRoundingDivision, l.NormalBend) = (looped, 8, 0.5f));

        line.SetPositions(points);

        var mesh = MeshOf(line);
        Assert.True(mesh.VertexCount > 0, name);
        var vertices = mesh.Vertices;
        var indices = mesh.GetIndices();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var face = Vector3.Cross(vertices[indices[t + 1]] - vertices[indices[t]], vertices[indices[t + 2]] - vertices[indices[t]]);
            // Triangles without area are not skipped here as they are in MeshChecks, so a
            // collapsed triangle in one of these shapes fails the test too.
            Assert.True(face.Y > 0f, $"{name}: triangle {t / 3} faces {face}");
        }

        MeshChecks.AssertTrianglesFaceTheirNormals(mesh);
    }

    [Fact]
    public void ALoopedLineEndsWithARibOnItsFirstPointWhoseVRunsOnAroundTheLoop()
    {
        // Caps are requested but a closed line has no ends, so the mesh holds nothing beyond the 4
        // + 1 ribs.
        var line = Line(l => (l.Looped, l.EndRoundingDivision) = (true, 8));

        line.SetPositions([new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 2), new Vector3(0, 0, 2)]);

        var mesh = MeshOf(line);
        Assert.Equal(10, mesh.VertexCount);
        // The closing rib repeats the first position as separate vertices because v is 0 at the
        // start and 8 after four sides of length 2, and a single vertex can hold one value.
        MeshChecks.AssertNear(mesh.Vertices[0], mesh.Vertices[8]);
        MeshChecks.AssertNear(mesh.Vertices[1], mesh.Vertices[9]);
        Assert.Equal(8f, mesh.UV[8].Y, 5);
    }

    /// <summary>
    /// The number is the expected vertex count. Points that repeat in the plane collapse into one
    /// rib, so two remaining ribs with caps give 4 + 20 = 24; the pair differing just in height
    /// counts as equal and draws nothing. Points that are not finite are left out in the same way.
    /// A loop of two points has three ribs, and one closed by hand gets no second closing rib,
    /// hence 8.
    /// </summary>
    public static TheoryData<string, Vector3[], bool, int> Degenerate => new()
    {
        { "no points", [], false, 0 },
        { "one point", [new(1, 0, 1)], false, 0 },
        { "one point, looped", [new(1, 0, 1)], true, 0 },
        { "two equal points", [new(1, 0, 1), new(1, 0.5f, 1)], false, 0 },
        { "a repeated first point", [new(0, 0, 0), new(0, 0, 0), new(0, 0, 1)], false, 24 },
        { "a repeated middle point", [new(0, 0, 0), new(0, 0, 1), new(0, 0, 1), new(0, 0, 2)], false, 26 },
        { "a repeated last point", [new(0, 0, 0), new(0, 0, 1), new(0, 0, 1)], false, 24 },
        { "straight back", [new(0, 0, 0), new(0, 0, 1), new(0, 0, 0)], false, 26 },
        { "two points, looped", [new(0, 0, 0), new(0, 0, 1)], true, 6 },
        { "a loop closed by hand", [new(0, 0, 0), new(2, 0, 0), new(2, 0, 2), new(0, 0, 0)], true, 8 },
        { "all equal, looped", [new(1, 0, 1), new(1, 0, 1), new(1, 0, 1)], true, 0 },
        { "a point that is not a number", [new(0, 0, 0), new(float.NaN, 0, 1), new(0, 0, 2)], false, 24 },
        { "an infinite point", [new(0, 0, 0), new(0, 0, float.PositiveInfinity), new(0, 0, 2)], false, 24 },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void DegeneratePathsDrawOnlyWhatHasADirectionAndStayFinite(string name, Vector3[] points, bool looped, int vertices)
    {
        using var log = LogCapture.Start();
        var line = Line(l => (l.Looped, l.EndRoundingDivision) = (looped, 8));

        line.SetPositions(points);

        var mesh = MeshOf(line);
        Assert.True(vertices == mesh.VertexCount, $"{name}: {mesh.VertexCount} vertices");
        MeshChecks.AssertFinite(mesh);
        // Points left out of the mesh are still returned, so the line keeps the list as it was
        // given.
        Assert.Equal(points, line.GetPositions());
        // Height plays no part in the ribbon, so x and z alone decide whether a warning is
        // expected.
        var hasBadPoint = points.Any(p => !float.IsFinite(p.X + p.Z));
        Assert.Equal(hasBadPoint, log.Contains(LogLevel.Warning, "not finite"));
    }

    [Fact]
    public void ClearingEmptiesTheRibbonButKeepsThePoints()
    {
        var line = Line();
        Vector3[] points = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1)];
        line.SetPositions(points);

        line.ClearPositions();

        Assert.Equal(0, MeshOf(line).VertexCount);
        Assert.Empty(MeshOf(line).GetIndices().ToArray());
        Assert.Equal(points, line.GetPositions());
        // Rebuilding without new points brings back three ribs, which shows that clearing touched
        // the mesh and not the stored path.
        line.UpdateMesh();
        Assert.Equal(6, MeshOf(line).VertexCount);
    }

    [Fact]
    public void TheLineDrawsItsOwnDynamicMeshWithItsOwnMaterialWhileEnabled()
    {
        var chalk = new Material("Chalk") { Color = Color.White };
        var node = _world.CreateNode("Route");
        // The renderer with the shared chalk material is added before the line, so the line finds
        // it in place and has to take its own copy to colour.
        var renderer = node.AddComponent<MeshRenderer>(r => r.SharedMaterial = chalk);
        var line = node.AddComponent<PathRenderer>();
        // Running 30 frames moves the clock away from zero; otherwise an update time that was
        // never written could pass for the right one.
        _world.StepFrames(30);

        line.SetPositions([new Vector3(0, 0, 0), new Vector3(0, 0, 1)]);
        line.material.Color = Color.Red;

        var mesh = node.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(PathRenderer.MeshName, mesh.Name);
        Assert.True(mesh.IsDynamic);
        Assert.Equal(_world.Clock.Time, line.lastUpdateTime);
        Assert.True(line.lastUpdateTime > 0f);
        Assert.Same(renderer.Material, line.material);
        // Colouring the line red must leave the shared material white, or other objects using it
        // would change as well.
        Assert.Equal(Color.White, chalk.Color);
        line.Enabled = false;
        Assert.False(renderer.Enabled);
        line.Enabled = true;
        Assert.True(renderer.Enabled);
    }

    [Fact]
    public void RedrawingASmoothedDragRouteAllocatesNothingOnceTheBuffersHaveGrown()
    {
        // Caps, bent normals and the random start are all switched on so that the measurement
        // includes their work.
        var line = Line(l => (l.EndRoundingDivision, l.NormalBend, l.RandomVBegin) = (8, 0.5f, true));
        var raw = Zigzag(300);
        var smoothed = new List<Vector3>();
        void Redraw()
        {
            // The spline is written into the same list on every redraw; a new list each time would
            // itself count as an allocation.
            CurveUtil.GenerateBSpline(raw, 8, 2, false, smoothed);
            line.SetPositions(smoothed);
        }

        // The first redraws let the list and the mesh buffers reach their final size, so growth is
        // not counted in the measured runs.
        Redraw();
        Redraw();
        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                Redraw();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(2401, line.GetPositions().Count);
        // 2401 smoothed points give 4802 rib vertices plus 20 for the caps, which confirms that
        // the measured redraws built the full ribbon.
        Assert.Equal(4822, MeshOf(line).VertexCount);
    }
}
