/*
 * Checks shipped car geometry at two levels: the pieces PartBuilder makes from a single part, and
 * the meshes CarModelCompiler makes from a whole description. The theories run once per path from
 * CarModelFiles, whose Describe already fails on a model with reading problems. Pieces are tested
 * for winding, flatness and closure, compiled meshes for normals, extents and the position of the
 * lights. The last test builds two cars from one blueprint and compares what they share.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Content.Cars;

namespace Vantor.Tests.Content;

/// <summary>The geometry of every shipped model: faces that wind outward, closed solids, a car that fits its parking space.</summary>
public sealed class CarMeshTests
{
    /// <summary>
    /// Room for a car: its collision box is 1.8 × 3.4 and the goal it parks on 2.6 × 4.2; wheel hubs may
    /// stand out of the box by a few centimetres.
    /// </summary>
    private static readonly Vector3 MaxSize = new(1.86f, 2.3f, 3.4f);

    private readonly CarPalette _palette = new();

    public static TheoryData<string> Models => CarModelFiles.Paths();

    [Theory]
    [MemberData(nameof(Models))]
    public void EveryFaceLooksAwayFromThePieceItBelongsTo(string path)
    {
        foreach (var part in CarModelFiles.Describe(path, _palette).Parts)
        {
            foreach (var (_, piece) in PartBuilder.Build(part))
            {
                foreach (var face in piece.Faces)
                {
                    // The cross product of two edges gives the side the face looks to, and its dot
                    // with the direction from piece centre to face centroid must be positive. A
                    // face at y = 1 over a centre at the origin thus needs a cross product with
                    // positive y.
                    var centroid = face.Points.Aggregate(Vector3.Zero, static (s, p) => s + p) / face.Points.Length;
                    var cross = Vector3.Cross(face.Points[1] - face.Points[0], face.Points[2] - face.Points[0]);
                    Assert.True(Vector3.Dot(cross, centroid - piece.Center) > 0f, $"{path} {part.Shape} face at {centroid} winds inward");
                    Assert.True(Flatness(face) < 1e-4f, $"{path} {part.Shape} face at {centroid} is not flat");
                }

                // A single face is an open sheet whose edges have no partner, so closure is asked
                // only of larger pieces.
                if (piece.Faces.Count > 1)
                {
                    AssertClosed(piece, path + " " + part.Shape);
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void MeshNormalsAreUnitAndAgreeWithTheWinding(string path)
    {
        var blueprint = CarModelCompiler.Compile(CarModelFiles.Describe(path, _palette), _palette);
        foreach (var renderer in blueprint.Renderers)
        {
            var mesh = renderer.Mesh;
            Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
            // Submeshes and material slots pair by index, so their counts have to match.
            Assert.Equal(renderer.Slots.Count, mesh.SubMeshCount);
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetIndices(s);
                for (var t = 0; t < indices.Length; t += 3)
                {
                    var a = mesh.Vertices[indices[t]];
                    var cross = Vector3.Cross(mesh.Vertices[indices[t + 1]] - a, mesh.Vertices[indices[t + 2]] - a);
                    // The first corner's normal may differ from the triangle's plane by about 2.6
                    // degrees (cosine 0.999). A triangle without area normalises to NaN and fails
                    // the comparison as well.
                    var normal = mesh.Normals[indices[t]];
                    Assert.InRange(normal.Length(), 0.999f, 1.001f);
                    Assert.True(Vector3.Dot(Vector3.Normalize(cross), normal) > 0.999f, $"{path} {renderer.NodeName} triangle {t / 3}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void TheCarStandsOnTheGroundFacingForwardAndFitsItsParkingSpace(string path)
    {
        var blueprint = CarModelCompiler.Compile(CarModelFiles.Describe(path, _palette), _palette);
        // Starts inverted, so the first renderer's bounds replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in blueprint.Renderers)
        {
            min = Vector3.Min(min, renderer.Mesh.Bounds.Min);
            max = Vector3.Max(max, renderer.Mesh.Bounds.Max);
        }

        Assert.InRange(min.Y, -1e-4f, 0.02f);
        // The larger of max and -min is the farthest reach from the origin, and doubling it
        // measures a box centred there. A car from x = -0.8 to 1.0 counts as 2.0 wide and fails
        // the 1.86 limit, although it spans 1.8.
        Assert.True(Vector3.Max(max, -min) is var reach && reach.X * 2f <= MaxSize.X && reach.Z * 2f <= MaxSize.Z, $"{path} reaches {min} … {max}");
        Assert.True(max.Y <= MaxSize.Y, $"{path} is {max.Y} high");
        var front = CenterZ(blueprint, CarPalette.Headlight);
        var back = CenterZ(blueprint, CarPalette.Taillight);
        // Forward is +Z. One kind of light is enough to tell the direction, so a missing kind
        // passes its own check below.
        Assert.True(front is not null || back is not null, $"{path} has no lights to tell its front from its back");
        Assert.True(front is null || front > 0.5f, $"{path}: headlights at z = {front}");
        Assert.True(back is null || back < -0.5f, $"{path}: tail lights at z = {back}");
    }

    [Fact]
    public void InstancesShareTheModelsMeshesAndMaterials()
    {
        var blueprint = CarModelCompiler.Compile(CarModelFiles.Describe("Skins/10001_default", _palette), _palette);
        var world = new World();
        var first = blueprint.Build(world.CreateNode("A"), 10001);
        var second = blueprint.Build(world.CreateNode("B"), 10001);
        // Both cars take the same colour, since paint materials differ between colours.
        first.SetBlue();
        second.SetBlue();
        var a = first.Node.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        var b = second.Node.GetComponentsInChildren<MeshFilter>(includeInactive: true);
        Assert.Equal(a.Select(static f => f.SharedMesh), b.Select(static f => f.SharedMesh));
        Assert.Equal(
            first.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(static r => r.SharedMaterial),
            second.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(static r => r.SharedMaterial));
    }

    /// <summary>Every edge of a closed solid is walked once in each direction by the two faces that share it.</summary>
    private static void AssertClosed(Piece piece, string label)
    {
        // Edges are directed: neighbours that both wind outward walk a shared edge as A to B and B
        // to A, so each key counts 1 and so does its reverse. A hole leaves the reverse at 0, and
        // a flipped face raises a count to 2.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        foreach (var face in piece.Faces)
        {
            for (var i = 0; i < face.Points.Length; i++)
            {
                // The modulo joins the last corner back to the first.
                var edge = (Round(face.Points[i]), Round(face.Points[(i + 1) % face.Points.Length]));
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
        }

        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1, $"{label}: edge {from} → {to} is not shared by exactly one opposite face");
        }
    }

    private static float Flatness(Face face)
    {
        // The largest offset of a corner from the first one, measured along the face's normal.
        var normal = face.Normal;
        return face.Points.Max(p => MathF.Abs(Vector3.Dot(p - face.Points[0], normal)));
    }

    /// <summary>
    /// Corners computed for different faces must match as dictionary keys; 0.50001 and 0.49999 both
    /// become 0.5.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    private static float? CenterZ(CarBlueprint blueprint, string key)
    {
        // Null when no renderer has the slot. Otherwise the centre is that of the first match's
        // whole mesh, other slots included.
        var renderer = blueprint.Renderers.FirstOrDefault(r => r.Slots.Any(s => s.Key == key));
        return renderer?.Mesh.Bounds.Center.Z;
    }
}
