/*
 * Checks what renderers, mesh filters, sprites and lights report to the code that draws a scene,
 * without drawing anything. Much of it concerns shared against own data: reading Mesh, Material or
 * Materials puts a private copy in place of the shared object, while the Shared properties read
 * what is there without copying. The order of reads in these tests therefore matters. The rest
 * covers sprite corners and texture coordinates, the choice of the sun, and ambient colour, using
 * a world built afresh for each test case.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

public class RendererTests
{
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });

    /// <summary>
    /// Builds a new mesh per call, so a test may compare against it as an untouched template.
    /// Vertex 1 at UnitZ is the one that gets dented.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh("Body");
        mesh.SetVertices([Vector3.Zero, Vector3.UnitZ, Vector3.UnitX]);
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    [Fact]
    public void TheInstanceMeshIsCopiedOnceAndDentingItLeavesTheTemplateAlone()
    {
        var template = Triangle();
        var first = _world.CreateNode("A").AddComponent<MeshFilter>(f => f.SharedMesh = template);
        var second = _world.CreateNode("B").AddComponent<MeshFilter>(f => f.SharedMesh = template);

        // This first read makes the copy and installs it in the filter, so SharedMesh returns the
        // copy from here on. The second filter never reads Mesh and still shows the template.
        var own = first.Mesh!;
        own.WritableVertices[1] = new Vector3(0f, 0f, 0.5f);
        own.MarkChanged();

        Assert.NotSame(template, own);
        Assert.Same(own, first.Mesh);
        Assert.Same(own, first.SharedMesh);
        Assert.True(first.HasInstanceMesh);
        Assert.Equal(Vector3.UnitZ, template.Vertices[1]);
        Assert.Same(template, second.SharedMesh);
        Assert.False(second.HasInstanceMesh);
    }

    [Fact]
    public void ShowingTheTemplateAgainAndAskingForTheOwnMeshCopiesAfresh()
    {
        var template = Triangle();
        var filter = _world.CreateNode("Car").AddComponent<MeshFilter>(f => f.SharedMesh = template);
        var dented = filter.Mesh!;

        // Assigning SharedMesh drops the dented copy. The next read of Mesh has to copy the
        // template again, so neither the old dent nor the template itself comes back.
        filter.SharedMesh = template;

        Assert.NotSame(dented, filter.Mesh);
        Assert.NotSame(template, filter.Mesh);
    }

    [Fact]
    public void AnInstanceMaterialChangesOnlyItsOwnRenderer()
    {
        var shared = new Material("Carbody_Red") { Color = Color.Red };
        var a = _world.CreateNode("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        var b = _world.CreateNode("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        // Reading Material swaps a copy into the renderer's slot before the colour is set, so the
        // write can't reach the material that b still uses. The copy keeps the name unchanged,
        // with no suffix.
        a.Material.Color = Color.Blue;

        Assert.Same(a.Material, a.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal("Carbody_Red", a.Material.Name);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void MaterialsGivesAnInstancePerSlotAndKeepsThemOnLaterCalls()
    {
        var body = new Material("Carbody");
        var glass = new Material("Glass") { Transparent = true };
        var renderer = _world.CreateNode("Car").AddComponent<MeshRenderer>(r => r.SharedMaterials = [body, glass]);

        // The first read replaces both slots with copies that keep name and transparency. The
        // second must find those copies and return them; copying again would lose changes made
        // through the earlier list.
        var first = renderer.Materials;
        var again = renderer.Materials;

        Assert.Equal(["Carbody", "Glass"], first.Select(m => m.Name));
        Assert.NotSame(body, first[0]);
        Assert.True(first[1].Transparent);
        Assert.Same(first[0], again[0]);
        Assert.Same(first[1], again[1]);
    }

    [Fact]
    public void ASlotChangedInACopyOfTheListChangesOnlyThatSlotOnceGivenBack()
    {
        var body = new Material("Carbody");
        var trim = new Material("Trim");
        var renderer = _world.CreateNode("Car").AddComponent<MeshRenderer>(r => r.SharedMaterials = [body, trim]);
        var blue = new Material("Carbody_Blue");

        // The getter hands out a separate list, so writing to it has no effect on the renderer
        // until the list is assigned back.
        var list = renderer.SharedMaterials;
        list[1] = blue;
        Assert.Same(trim, renderer.GetSharedMaterial(1));

        renderer.SharedMaterials = list;
        Assert.Same(body, renderer.GetSharedMaterial(0));
        Assert.Same(blue, renderer.GetSharedMaterial(1));
    }

    /// <summary>
    /// The slot used is the smaller of the sub-mesh index and the last slot: with two materials,
    /// sub-mesh 3 falls back to slot 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Body")]
    [InlineData(1, "Glass")]
    [InlineData(3, "Glass")]
    public void SubMeshesPastTheLastSlotReuseTheLastMaterial(int subMesh, string expected)
    {
        var renderer = _world.CreateNode("Car").AddComponent<MeshRenderer>(
            r => r.SharedMaterials = [new Material("Body"), new Material("Glass")]);

        Assert.Equal(expected, renderer.GetMaterialForSubMesh(subMesh)!.Name);
    }

    [Fact]
    public void ARendererWithoutMaterialsGetsADefaultInstanceRatherThanNull()
    {
        var renderer = _world.CreateNode("Bare").AddComponent<MeshRenderer>();

        // This check must come first, because reading Material creates the default and stores it
        // in the slot. In the next line Material is evaluated before SharedMaterial, so both yield
        // that new instance.
        Assert.Null(renderer.SharedMaterial);
        Assert.Same(renderer.Material, renderer.SharedMaterial);
        Assert.Equal(1, renderer.MaterialCount);
    }

    [Fact]
    public void ARendererFindsItsFilterAndFollowsItsNode()
    {
        var node = _world.CreateNode("Ground");
        node.Layer = 8;
        var renderer = node.AddComponent<MeshRenderer>();
        Assert.Null(renderer.MeshFilter);

        // The filter arrives after the renderer, whose earlier answer was null, so the renderer
        // must not settle on the result of its first lookup.
        var filter = node.AddComponent<MeshFilter>();
        Assert.Same(filter, renderer.MeshFilter);
        Assert.Equal(8, renderer.Layer);

        node.SetActive(false);
        Assert.False(renderer.IsVisible);
    }

    /// <summary>
    /// Unflipped, the quarter spans u 0 to 0.5 and v 0.5 to 1, as v grows upwards. FlipX swaps the
    /// u values of left and right corners, FlipY the v values of top and bottom. The pivot varies
    /// too, but never affects the coordinates.
    /// </summary>
    public static TheoryData<Vector2, bool, bool, Vector2[]> SpriteCases => new()
    {
        // pivot, flipX, flipY, uv of corners: bottom left, top left, top right, bottom right
        { new Vector2(0.5f, 0.5f), false, false, [new(0f, 0.5f), new(0f, 1f), new(0.5f, 1f), new(0.5f, 0.5f)] },
        { new Vector2(0f, 0f), true, false, [new(0.5f, 0.5f), new(0.5f, 1f), new(0f, 1f), new(0f, 0.5f)] },
        { new Vector2(1f, 1f), false, true, [new(0f, 1f), new(0f, 0.5f), new(0.5f, 0.5f), new(0.5f, 1f)] },
    };

    [Theory]
    [MemberData(nameof(SpriteCases))]
    public void ASpriteQuadSitsOnItsPivotAndFlipsMirrorThePicture(Vector2 pivot, bool flipX, bool flipY, Vector2[] uv)
    {
        // The top-left quarter of a 64 × 64 texture, 32 pixels per unit: a 1 × 1 quad.
        var texture = Texture.FromPixels("marks", new Color32Pixels(64, 64));
        var sprite = new Sprite("mark", texture, new Vector4(0f, 0f, 32f, 32f), pivot, 32f);
        var renderer = _world.CreateNode("Mark").AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.FlipX = flipX;
            r.FlipY = flipY;
        });
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector2> cornerUV = stackalloc Vector2[4];

        renderer.GetLocalCorners(corners);
        renderer.GetCornerUV(cornerUV);

        // The quad is 32 / 32 = 1 unit wide, so it runs from −pivot to 1 − pivot. A pivot of (1,
        // 1) puts bottom left at (−1, −1) and top right at the node's origin, flipped or not.
        Assert.Equal(new Vector3(-pivot.X, -pivot.Y, 0f), corners[0]);
        Assert.Equal(new Vector3(1f - pivot.X, 1f - pivot.Y, 0f), corners[2]);
        Assert.Equal(uv, cornerUV.ToArray());
    }

    [Fact]
    public void ASpriteOnANodeTiltedForwardLiesFlatOnTheBoard()
    {
        var texture = Texture.FromPixels("dot", new Color32Pixels(100, 100));
        var node = _world.CreateNode("Goal");
        node.LocalPosition = new Vector3(2f, 0.1f, 3f);
        node.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var renderer = node.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite("dot", texture);
            r.Size = new Vector2(2f, 4f);
        });
        Span<Vector3> corners = stackalloc Vector3[4];

        renderer.GetWorldCorners(corners);

        foreach (var corner in corners)
        {
            Assert.Equal(0.1f, corner.Y, 4);
        }

        // Corners run bottom left, top left, top right, so the first distance is the height 4 and
        // the second the width 2. Size decides both, although the texture is square.
        Assert.Equal(4f, Vector3.Distance(corners[0], corners[1]), 4);
        Assert.Equal(2f, Vector3.Distance(corners[1], corners[2]), 4);
        // The front (−z of the node) now faces up, toward a camera above the board.
        Assert.Equal(1f, Vector3.Transform(-Vector3.UnitZ, node.Rotation).Y, 4);
    }

    [Fact]
    public void EnabledLightsAreKnownToTheWorldAndTheFirstOneIsTheSun()
    {
        var sun = _world.CreateNode("Sun").AddComponent<Light>();
        var fill = _world.CreateNode("Fill").AddComponent<Light>();
        sun.Node.LocalEulerAngles = new Vector3(90f, 0f, 0f);

        Assert.Same(sun, _world.Lighting.Sun);
        Assert.Equal(-1f, sun.Direction.Y, 4);

        // An explicit choice outranks the order of creation while that light is enabled. Once it
        // is disabled the remaining light takes over, and with that one's node inactive there is
        // no sun at all.
        _world.Lighting.Sun = fill;
        Assert.Same(fill, _world.Lighting.Sun);

        fill.Enabled = false;
        Assert.Same(sun, _world.Lighting.Sun);
        sun.Node.SetActive(false);
        Assert.Null(_world.Lighting.Sun);
        Assert.Empty(_world.Lighting.Lights);
    }

    [Fact]
    public void AmbientLightIsItsColourScaledByItsIntensity()
    {
        _world.Lighting.AmbientColor = new Color(0.5f, 0.4f, 1f);
        _world.Lighting.AmbientIntensity = 0.5f;

        Assert.Equal(new Color(0.25f, 0.2f, 0.5f), _world.Lighting.Ambient);
    }
}
