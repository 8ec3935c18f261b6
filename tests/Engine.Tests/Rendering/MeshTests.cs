/*
 * Checks the Mesh data container and its Bounds: version counting, refusal of bad input,
 * recalculated normals and bounds, copying, and buffer reuse. Many tests start from the
 * four-vertex Quad and change one thing. Order matters in these calls, since index lists and
 * per-vertex attributes are checked against the current vertex count, so vertices have to be set
 * first. The ribbon tests share RibbonBuilder and measure allocated bytes.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MeshTests
{
    // A unit quad on the ground, wound clockwise seen from above, so its front faces up.
    private static readonly Vector3[] QuadVertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)];
    /// <summary>
    /// Both triangles keep the clockwise order. For 0, 1, 2 the cross product of the edges (0,0,1)
    /// and (1,0,1) is (0,1,0), which points up.
    /// </summary>
    private static readonly int[] QuadTriangles = [0, 1, 2, 0, 2, 3];

    private static Mesh Quad()
    {
        var mesh = new Mesh("Quad");
        mesh.SetVertices(QuadVertices);
        mesh.SetTriangles(QuadTriangles);
        return mesh;
    }

    public static TheoryData<string, Action<Mesh>> Changes => new()
    {
        { "vertices", m => m.SetVertices(QuadVertices) },
        { "normals", m => m.SetNormals(new Vector3[4]) },
        { "uv", m => m.SetUV(new Vector2[4]) },
        { "colours", m => m.SetColors(new Color32[4]) },
        { "triangles", m => m.SetTriangles([2, 1, 0]) },
        { "lines", m => m.SetIndices([0, 1, 1, 2], MeshTopology.Lines) },
        { "sub-mesh count", m => m.SubMeshCount = 2 },
        { "normals recalculated", m => m.RecalculateNormals() },
        { "bounds recalculated", m => m.RecalculateBounds() },
        { "edited in place", m => { m.WritableVertices[0].Y = 1f; m.MarkChanged(); } },
        { "cleared", m => m.Clear() },
        { "copied", m => m.CopyFrom(Quad()) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeBumpsTheVersion(string change, Action<Mesh> apply)
    {
        var mesh = Quad();
        var before = mesh.Version;

        apply(mesh);

        // Asks only for a higher number, not for a step of one, so an operation may bump the
        // version more than once. Setting identical vertices counts as a change too.
        Assert.True(mesh.Version > before, change);
    }

    /// <summary>
    /// Each row breaks one rule against the quad's four vertices, where 0 to 3 are the valid
    /// indices. The last column is a fragment of the error that must be logged; no exception is
    /// expected.
    /// </summary>
    public static TheoryData<string, Action<Mesh>, string> RefusedInput => new()
    {
        { "triangle list not a multiple of 3", m => m.SetTriangles([0, 1, 2, 3]), "do not make whole" },
        { "index past the vertices", m => m.SetTriangles([0, 1, 4]), "index 4 is outside" },
        { "negative index", m => m.SetIndices([-1, 0], MeshTopology.Lines), "index -1 is outside" },
        { "normals for another vertex count", m => m.SetNormals(new Vector3[3]), "3 normals for 4 vertices" },
        { "uv for another vertex count", m => m.SetUV(new Vector2[5]), "5 texture coordinates for 4 vertices" },
    };

    [Theory]
    [MemberData(nameof(RefusedInput))]
    public void BadDataIsRefusedWithAnErrorAndKeepsTheOldData(string _, Action<Mesh> apply, string message)
    {
        var mesh = Quad();
        var version = mesh.Version;
        using var log = LogCapture.Start();

        apply(mesh);

        Assert.True(log.Contains(LogLevel.Error, message));
        Assert.Equal(version, mesh.Version);
        Assert.Equal(QuadTriangles, mesh.GetIndices().ToArray());
        // The quad never had normals, so a length of zero shows that the refused three were not
        // stored.
        Assert.Equal(0, mesh.Normals.Length);
    }

    [Fact]
    public void FewerVerticesDropTheAttributesAndIndexListsThatNoLongerFit()
    {
        var mesh = Quad();
        mesh.SubMeshCount = 2;
        mesh.SetIndices([0, 1], MeshTopology.Lines, 1);
        mesh.SetUV(new Vector2[4]);
        using var log = LogCapture.Start();

        // Shrinks from four vertices to two. The four UVs no longer match, and sub-mesh 0 refers
        // to vertices 2 and 3, so both are emptied; sub-mesh 1 uses only 0 and 1 and survives.
        mesh.SetVertices(QuadVertices.AsSpan(0, 2));

        Assert.Equal(0, mesh.UV.Length);
        Assert.Equal(0, mesh.GetIndices(0).Length);
        Assert.Equal([0, 1], mesh.GetIndices(1).ToArray());
        Assert.True(log.Contains(LogLevel.Warning, "sub-mesh 0 pointed past"));
    }

    [Fact]
    public void BoundsFollowTheVerticesAndInPlaceEditsAfterRecalculation()
    {
        var mesh = Quad();
        // The second argument is half the size: the quad runs from 0 to 1 in x and z, giving
        // centre 0.5 and extent 0.5. SetVertices alone has brought the bounds up to date.
        Assert.Equal(new Bounds(new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f)), mesh.Bounds);

        mesh.WritableVertices[2] = new Vector3(3f, 2f, 1f);
        mesh.MarkChanged();
        // Writing through WritableVertices bypasses SetVertices, so the bounds are recalculated
        // explicitly after the edit.
        mesh.RecalculateBounds();

        Assert.Equal(Vector3.Zero, mesh.Bounds.Min);
        Assert.Equal(new Vector3(3f, 2f, 1f), mesh.Bounds.Max);
        mesh.Clear();
        Assert.Equal(default, mesh.Bounds);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 1f, 1f, true)]
    [InlineData(1.01f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, -1.01f, 0.5f, false)]
    public void BoundsContainPointsInsideAndOnTheSurface(float x, float y, float z, bool inside)
    {
        var box = Bounds.FromMinMax(new Vector3(-1f), new Vector3(1f));

        Assert.Equal(inside, box.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void EncapsulatingGrowsTheBoxToThePointOrBox()
    {
        // The start box spans -1 to 1 on each axis. The point stretches x up to 3 and z down to
        // -2, and leaves y alone.
        var box = new Bounds(Vector3.Zero, Vector3.One).Encapsulate(new Vector3(3f, 0f, -2f));
        Assert.Equal(new Vector3(-1f, -1f, -2f), box.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), box.Max);

        var merged = box.Encapsulate(Bounds.FromMinMax(new Vector3(0f, 5f, 0f), new Vector3(0f, 6f, 0f)));
        Assert.Equal(new Vector3(3f, 6f, 1f), merged.Max);
        Assert.Equal(box.Min, merged.Min);
    }

    [Fact]
    public void NormalsOfAGroundQuadPointUpAndAReversedOneDown()
    {
        var mesh = Quad();
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals.ToArray(), n => AssertNear(Vector3.UnitY, n));

        // The same two triangles listed backwards, which turns their front faces down.
        mesh.SetTriangles([2, 1, 0, 3, 2, 0]);
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals.ToArray(), n => AssertNear(-Vector3.UnitY, n));
    }

    [Fact]
    public void NormalsOfACubeWithSharedCornersPointOutDiagonally()
    {
        var mesh = new Mesh("Cube");
        var corners = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The bits of the index choose the signs of x, y and z: corner 5, binary 101, is (1,
            // -1, 1).
            corners[i] = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
        }

        mesh.SetVertices(corners);
        // Six faces, each two triangles wound clockwise seen from outside.
        mesh.SetTriangles([
            0, 2, 3, 0, 3, 1, // -z
            4, 5, 7, 4, 7, 6, // +z
            0, 4, 6, 0, 6, 2, // -x
            1, 3, 7, 1, 7, 5, // +x
            0, 1, 5, 0, 5, 4, // -y
            2, 6, 7, 2, 7, 3, // +y
        ]);

        mesh.RecalculateNormals();

        for (var i = 0; i < 8; i++)
        {
            // The diagonal holds only if the three faces at a corner weigh the same. Corner 1 lies
            // in two triangles of the +x face but in one each of -z and -y, so weighting by
            // triangle count or area would lean it towards x. Weighting by the angle at the corner
            // gives 90° per face.
            AssertNear(Vector3.Normalize(corners[i]), mesh.Normals[i]);
        }
    }

    [Fact]
    public void AVertexInNoTriangleGetsAnUpwardNormalInsteadOfNan()
    {
        var mesh = new Mesh();
        // The fourth vertex is in no triangle, so no face contributes to its normal, and
        // normalising a zero sum would give NaN.
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, new Vector3(5f, 5f, 5f)]);
        mesh.SetTriangles([0, 2, 1]);

        mesh.RecalculateNormals();

        Assert.Equal(Vector3.UnitY, mesh.Normals[3]);
    }

    [Fact]
    public void ACloneIsIndependentOfItsSource()
    {
        var source = Quad();
        source.SetColors([new Color32(1, 2, 3), default, default, default]);
        source.SubMeshCount = 2;
        source.SetIndices([0, 2], MeshTopology.Lines, 1);
        source.IsDynamic = true;

        var clone = source.Clone();
        // All edits go to the clone after copying. Vertices, colours and both index lists are each
        // changed, so an array still shared with the source would show up in the checks below.
        clone.WritableVertices[0] = new Vector3(9f);
        clone.WritableColors[0] = new Color32(7, 7, 7);
        clone.SetTriangles([2, 1, 0]);
        clone.SetIndices([1, 3], MeshTopology.Lines, 1);

        Assert.Equal(Vector3.Zero, source.Vertices[0]);
        Assert.Equal(new Color32(1, 2, 3), source.Colors[0]);
        Assert.Equal(QuadTriangles, source.GetIndices(0).ToArray());
        Assert.Equal([0, 2], source.GetIndices(1).ToArray());
        Assert.Equal(MeshTopology.Lines, clone.GetTopology(1));
        Assert.True(clone.IsDynamic);
        Assert.Equal(source.Name, clone.Name);
    }

    [Fact]
    public void CopyingIntoAMeshWithMoreDataKeepsItsNameAndReplacesEverythingElse()
    {
        var target = new Mesh("Body_deformed");
        target.SetVertices(new Vector3[10]);
        target.SetNormals(new Vector3[10]);
        target.SubMeshCount = 3;
        // Indices 7 to 9 would lie outside the four vertices copied in, so old sub-meshes must not
        // outlive the copy.
        target.SetTriangles([7, 8, 9], 2);

        target.CopyFrom(Quad());

        Assert.Equal("Body_deformed", target.Name);
        Assert.Equal(4, target.VertexCount);
        // The source has no normals, so the target's ten must go instead of being kept.
        Assert.Equal(0, target.Normals.Length);
        Assert.Equal(1, target.SubMeshCount);
        Assert.Equal(QuadTriangles, target.GetIndices().ToArray());
    }

    [Fact]
    public void RebuildingARibbonNoLargerThanBeforeAllocatesNothing()
    {
        var mesh = new Mesh("Ribbon") { IsDynamic = true };
        var rebuild = RibbonBuilder(mesh, 100);
        // Builds the largest ribbon first, so that the buffers already have their full capacity
        // when measuring starts.
        rebuild(100);
        using var log = LogCapture.Start();
        var allocated = Allocations.OfSteady(() =>
        {
            for (var ribs = 2; ribs <= 100; ribs++)
            {
                rebuild(ribs);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Empty(log.Entries);
        Assert.Equal(99 * 6, mesh.GetIndices().Length);
    }

    [Fact]
    public void ARibbonGrowingARibAtATimeReallocatesItsBuffersOnlyWhenTheyDouble()
    {
        // A route follows the finger one rib per drag event. Growing by doubling, each buffer allocates
        // less than four times its final size over the whole growth (the series sums to twice its last
        // step, which may be up to twice the size needed); sized exactly, it would allocate again on
        // every rib (over fifty times the whole ribbon here).
        const int ribs = 400;
        var mesh = new Mesh("Ribbon") { IsDynamic = true };
        var rebuild = RibbonBuilder(mesh, ribs);
        // Per vertex 12 bytes of position, 8 of UV and 12 of normal, then six 4-byte indices per
        // gap: 25,600 + 9,576 = 35,176 bytes, so the limit is 140,704.
        const long finalBytes = ribs * 2 * (12 + 8 + 12) + (ribs - 1) * 6 * 4;
        // Read after RibbonBuilder has made its own arrays, so they are not counted. The counter
        // only rises, so buffers dropped during growth still count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var n = 2; n <= ribs; n++)
        {
            rebuild(n);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 4 * finalBytes, $"{allocated} bytes allocated growing to {finalBytes} bytes of ribbon");
    }

    /// <summary>Rebuilds <paramref name="mesh"/> as a strip of the given number of ribs (at most <paramref name="maxRibs"/>), as a route line does.</summary>
    private static Action<int> RibbonBuilder(Mesh mesh, int maxRibs)
    {
        var vertices = new Vector3[maxRibs * 2];
        var uv = new Vector2[maxRibs * 2];
        var normals = new Vector3[maxRibs * 2];
        var indices = new int[(maxRibs - 1) * 6];
        for (var rib = 1; rib < maxRibs; rib++)
        {
            // Each gap between neighbouring ribs takes six indices. For rib 1 they are 0, 2, 1 and
            // 1, 2, 3, joining vertices 0 and 1 to 2 and 3. Any shorter ribbon is a prefix of this
            // list, so it is filled only once.
            var at = (rib - 1) * 6;
            indices[at] = 2 * rib - 2;
            indices[at + 1] = indices[at + 4] = 2 * rib;
            indices[at + 2] = indices[at + 3] = 2 * rib - 1;
            indices[at + 5] = 2 * rib + 1;
        }

        return ribs =>
        {
            // Clearing first keeps a shorter ribbon from meeting the old, longer index list, which
            // would log a warning. The triangles come last because their indices must fit the new
            // vertices.
            mesh.Clear();
            mesh.SetVertices(vertices.AsSpan(0, ribs * 2));
            mesh.SetUV(uv.AsSpan(0, ribs * 2));
            mesh.SetNormals(normals.AsSpan(0, ribs * 2));
            mesh.SetTriangles(indices.AsSpan(0, (ribs - 1) * 6));
        };
    }

    /// <summary>
    /// A NaN in the actual vector fails as well, because its distance never compares as smaller.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
