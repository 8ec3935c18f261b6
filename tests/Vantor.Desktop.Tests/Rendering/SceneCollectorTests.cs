/*
 * Builds small scenes and checks which draws the collector takes from them, in which list and in
 * what order. Tests place nodes along +z before a camera that is never moved, so a node's z serves
 * as its distance. After Collect, the results are read from the collector's Opaque and Transparent
 * lists, mostly by node name. World, camera and collector are fields, but each test gets its own,
 * as the class is constructed anew for every test.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public class SceneCollectorTests
{
    private readonly World _world = new(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly Camera _camera;
    private readonly SceneCollector _collector = new();

    public SceneCollectorTests()
    {
        _camera = _world.CreateNode("Camera").AddComponent<Camera>();
    }

    [Fact]
    public void OpaqueDrawsFollowTheRenderQueueThenComeNearestFirst()
    {
        Draw("far", new Vector3(0, 0, 30), Opaque());
        Draw("ground", new Vector3(0, 0, 50), Opaque(queue: -1));
        Draw("near", new Vector3(0, 0, 5), Opaque());
        // The overlay is the nearest draw yet must come last, and the ground is the farthest yet
        // must come first: the queue outranks distance.
        Draw("overlay", new Vector3(0, 0, 1), Opaque(queue: 1));

        _collector.Collect(_world, _camera);

        Assert.Equal(["ground", "near", "far", "overlay"], Names(_collector.Opaque));
        Assert.True(_collector.Transparent.IsEmpty);
    }

    [Fact]
    public void BlendedDrawsComeFarthestFirstWithinTheirQueueAfterAllOpaqueOnes()
    {
        Draw("near glass", new Vector3(0, 0, 4), Glass());
        Draw("wall", new Vector3(0, 0, 20), Opaque());
        Draw("far glass", new Vector3(0, 0, 12), Glass());
        // Nearest of the blended draws, but its queue of −1 puts it ahead of the farther ones in
        // queue 0.
        Draw("mark", new Vector3(0, 0, 2), Glass(queue: -1));
        var sprite = _world.CreateNode("sprite");
        sprite.Position = new Vector3(0, 0, 8);
        sprite.AddComponent<SpriteRenderer>(s => s.Sprite = new Sprite("s", Texture.FromPixels("t", new Color32Pixels(1, 1))));
        var sparks = _world.CreateNode("sparks");
        sparks.Position = new Vector3(0, 0, 6);
        // Playing on enable is switched off so that the effect emits only the three particles
        // asked for; they make a single draw, named once below.
        sparks.AddComponent<ParticleEffect>(p => p.PlayOnEnable = false).Emit(3);

        _collector.Collect(_world, _camera);

        Assert.Equal(["wall"], Names(_collector.Opaque));
        Assert.Equal(["mark", "far glass", "sprite", "sparks", "near glass"], Names(_collector.Transparent));
        // Meshes, sprites and particles share one order by distance, 12, 8, 6, 4 after the mark,
        // and are not grouped by kind.
        Assert.Equal([DrawKind.Mesh, DrawKind.Mesh, DrawKind.Sprite, DrawKind.Particles, DrawKind.Mesh], _collector.Transparent.ToArray().Select(d => d.Kind));
    }

    [Fact]
    public void InactiveNodesLayersTheCameraDoesNotDrawAndCanvasTreesAreLeftOut()
    {
        Draw("shown", Vector3.UnitZ, Opaque());
        var parent = _world.CreateNode("switched off");
        // The child itself stays active; it must vanish because its parent is switched off.
        Draw("child of switched off", Vector3.UnitZ, Opaque(), parent);
        parent.SetActive(false);
        Draw("hidden layer", Vector3.UnitZ, Opaque()).Layer = 5;
        var canvas = _world.CreateNode("canvas");
        canvas.AddComponent<Canvas>();
        Draw("in canvas", Vector3.UnitZ, Opaque(), canvas);
        var disabled = Draw("renderer disabled", Vector3.UnitZ, Opaque());
        disabled.GetComponent<MeshRenderer>()!.Enabled = false;
        // Every bit except bit 5 is set, so layer 5 alone is left out of the camera's view.
        _camera.CullingMask = ~(1 << 5);

        _collector.Collect(_world, _camera);

        Assert.Equal(["shown"], Names(_collector.Opaque));
    }

    [Fact]
    public void EachSubMeshGetsItsMaterialSlotTheLastSlotRepeatsAndLinesAreDrawnAsLines()
    {
        var mesh = new Mesh("three parts");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.One]);
        // Four parts are declared and three filled; the empty fourth must not produce a draw.
        mesh.SubMeshCount = 4;
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([1, 2, 3], 1);
        mesh.SetIndices([0, 3], MeshTopology.Lines, 2);
        var (red, blue) = (Opaque(), Opaque());
        var node = _world.CreateNode("parts");
        node.Position = Vector3.UnitZ;
        node.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        node.AddComponent<MeshRenderer>(r => r.SharedMaterials = [red, blue]);
        Draw("no material", Vector3.UnitZ, null);

        _collector.Collect(_world, _camera);

        var draws = _collector.Opaque.ToArray();
        // Part 2 has no slot of its own among the two materials and takes the last one, blue.
        // Queue and distance are equal here, so the parts are expected in mesh order.
        Assert.Equal([(0, DrawKind.Mesh, red), (1, DrawKind.Mesh, blue), (2, DrawKind.Lines, blue)], draws.Where(d => d.Mesh == mesh).Select(d => (d.SubMesh, d.Kind, d.Material!)));
        Assert.Same(SceneCollector.FallbackMaterial, draws.Single(d => d.Source.Node.Name == "no material").Material);
    }

    [Fact]
    public void ASteadyWalkAllocatesNothing()
    {
        // Every third piece is glass, 14 of 40, so that both lists are filled and sorted while
        // measuring.
        for (var i = 0; i < 40; i++)
        {
            Draw("piece", new Vector3(i % 5, 0, 10 + i), i % 3 == 0 ? Glass() : Opaque());
        }

        // The first walk lets the collector grow its buffers, which would otherwise count as
        // allocations.
        _collector.Collect(_world, _camera);
        var allocated = Allocations.OfSteady(() =>
        {
            for (var frame = 0; frame < 100; frame++)
            {
                _collector.Collect(_world, _camera);
            }
        });

        Assert.Equal(0, allocated);
    }

    private static Material Opaque(int queue = 0) => new("opaque") { RenderQueue = queue };

    private static Material Glass(int queue = 0) => new("glass", ShaderKind.Unlit) { Transparent = true, RenderQueue = queue };

    /// <summary>
    /// The span is copied to an array first because LINQ does not work on spans.
    /// </summary>
    private static string[] Names(ReadOnlySpan<DrawItem> draws) => draws.ToArray().Select(d => d.Source.Node.Name).ToArray();

    /// <summary>
    /// Adds a node with a one-triangle mesh and returns it, so that a test can change its layer or
    /// renderer before collecting. A null material leaves the renderer without an assigned one,
    /// which is how the fallback is reached.
    /// </summary>
    private Node Draw(string name, Vector3 position, Material? material, Node? parent = null)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([new Vector3(-0.5f, 0, 0), new Vector3(0, 1, 0), new Vector3(0.5f, 0, 0)]);
        mesh.SetTriangles([0, 1, 2]);
        var node = parent is null ? _world.CreateNode(name) : new Node(name, parent);
        node.Position = position;
        node.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        node.AddComponent<MeshRenderer>(r =>
        {
            if (material is not null)
            {
                r.SharedMaterial = material;
            }
        });
        return node;
    }
}
