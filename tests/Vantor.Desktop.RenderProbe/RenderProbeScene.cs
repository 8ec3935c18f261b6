using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.Demo;
using Vantor.Desktop.Text;
using EngineText = Engine.UI.Text;

namespace Vantor.Desktop.RenderProbe;

/// <summary>
/// A scene of known shapes for the window tests to check the renderer's picture against: quads wound
/// both ways, a lit cube, a see-through quad in front of an opaque one (listed first, so only sorting
/// gets it right), meshes that change at <see cref="ChangeFrame"/> (new colours in place, and more
/// vertices), a far textured backdrop (listed last, so only the depth test keeps it behind), a quad
/// behind the backdrop on a layer only a second camera draws (over the first one's picture), a sprite
/// partly behind a see-through quad, a still particle, a texture repainted at <see cref="ChangeFrame"/>, a mesh with more vertices than
/// 16-bit indices reach, a band of vertex-coloured lines, a canvas with a solid image, a quarter radial
/// fill, a half-transparent group and texts in Japanese, Chinese and characters no font has, and two
/// overlapping canvases listed against their sorting order. Positions are public so the tests can
/// project them.
/// </summary>
public static class RenderProbeScene
{
    /// <summary>The host frame (counted from 0) whose picture first shows the changed meshes.</summary>
    public const int ChangeFrame = 40;

    public const string JapaneseText = "すべての車";

    /// <summary>What the Japanese label says from <see cref="ChangeFrame"/>: three characters its font was not loaded with.</summary>
    public const string JapaneseTextLater = "すべての車が走る";

    public const string ChineseText = "为每辆车画";

    /// <summary>Private-use characters: no font has them, so they show the missing-glyph box.</summary>
    public const string MissingText = "\uE000\uE001\uE002\uE003\uE004\uE005\uE006\uE007";

    public static readonly Color BackdropColor = new(0.1f, 0.35f, 0.35f);
    public static readonly Color FrontColor = Color.Red;
    public static readonly Color BackColor = Color.Green;
    public static readonly Color SolidColor = new(0.2f, 0.6f, 0.9f);
    public static readonly Color32 ColorBefore = new(255, 220, 0);
    public static readonly Color32 ColorAfter = new(0, 220, 255);
    public static readonly Color GrownColor = new(1f, 0f, 1f);

    public static readonly Vector3 ClockwiseQuad = new(-1.5f, 3.6f, 10f);
    public static readonly Vector3 CounterClockwiseQuad = new(1.5f, 3.6f, 10f);
    public static readonly Vector3 CubeCentre = new(0f, 1.2f, 9f);
    public const float CubeSize = 1.2f;
    public static readonly Quaternion CubeRotation = Quat.Euler(0f, 45f, 0f);

    /// <summary>The way the sun's light travels: from the left, a little downward and away.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(1f, -0.3f, 0.2f));

    public static readonly Vector3 TransparentQuad = new(-1.8f, -0.9f, 8f);
    public static readonly Vector3 OpaqueBehind = new(-1.8f, -1.1f, 11f);
    public static readonly Vector3 RecolouredQuad = new(0.9f, -0.9f, 10f);

    /// <summary>The growing mesh: one square at first, a second one to its right from <see cref="ChangeFrame"/>.</summary>
    public static readonly Vector3 GrowingFirstHalf = new(2.15f, -0.9f, 10f);

    public static readonly Vector3 GrowingSecondHalf = new(2.65f, -0.9f, 10f);

    /// <summary>Behind the backdrop, on <see cref="OverlayLayer"/>: only the overlay camera, drawn second, shows it.</summary>
    public static readonly Vector3 OverlayQuad = new(24f, 50f, 95f);

    public static readonly Color OverlayColor = new(1f, 0.5f, 0f);

    public const int OverlayLayer = 8;

    public static readonly Vector3 SpritePosition = new(-2f, 1.2f, 10f);
    public static readonly Color SpriteTint = new(0.6f, 0.2f, 0.8f);

    /// <summary>On the sprite, seen through a small half-white glass quad nearer the camera (it is drawn after the sprite).</summary>
    public static readonly Vector3 SpriteBehindGlass = new(-2.3f, 1.5f, 10f);

    public static readonly Color GlassColor = Color.White.WithAlpha(0.5f);
    public static readonly Vector3 ParticlePosition = new(2.2f, 1.2f, 10f);
    public static readonly Color ParticleColor = new(1f, 0.9f, 0.1f);
    public static readonly Vector3 RepaintedQuad = new(-0.05f, -0.9f, 10f);
    public static readonly Color PaintBefore = new(0.9f, 0.1f, 0.1f);
    public static readonly Color PaintAfter = new(0.1f, 0.8f, 0.2f);
    public static readonly Vector3 ManyVerticesQuad = new(-2.77f, 2.4f, 10f);
    public static readonly Color ManyVerticesColor = new(0.95f, 0.6f, 0.75f);

    /// <summary>Centre of a band of horizontal lines packed closer than a pixel, so it shows as a solid patch.</summary>
    public static readonly Vector3 LineBand = new(2.77f, 2.52f, 10f);
    public static readonly Color32 LineColor = new(40, 200, 120);

    /// <summary>The colour of the canvas with the higher sorting order, which is created first.</summary>
    public static readonly Color UpperCanvasColor = new(0.95f, 0.85f, 0.1f);

    public static readonly Color LowerCanvasColor = new(0.55f, 0.1f, 0.75f);

    private const float GrowingHalf = 0.25f;

    public static void Build(World world)
    {
        CreateCamera(world).CullingMask = ~(1 << OverlayLayer);
        world.CreateNode("Overlay camera").AddComponent<Camera>(c =>
        {
            c.Depth = 1;
            c.CullingMask = 1 << OverlayLayer;
            c.FieldOfView = 60f;
            c.FarClip = 100f;
        });
        var overlay = world.CreateNode("Overlay");
        overlay.Layer = OverlayLayer;
        Quad(world, "Overlay quad", OverlayQuad, 8f, Unlit(OverlayColor), facingCamera: true, overlay);
        var sun = world.CreateNode("Sun");
        sun.Rotation = Quat.LookRotation(SunDirection);
        sun.AddComponent<Light>(l => l.Intensity = 1f);
        world.Lighting.AmbientColor = Color.White;
        world.Lighting.AmbientIntensity = 0.15f;

        Quad(world, "Clockwise", ClockwiseQuad, 1.5f, Unlit(FrontColor), facingCamera: true);
        Quad(world, "Counter-clockwise", CounterClockwiseQuad, 1.5f, Unlit(BackColor), facingCamera: false);

        var cube = world.CreateNode("Lit cube");
        cube.Position = CubeCentre;
        cube.Rotation = CubeRotation;
        cube.LocalScale = new Vector3(CubeSize);
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, Vector3.One);
        Renderer(cube, builder.Build("Cube"), new Material("Lit white"));

        // Listed before the opaque quad it stands in front of.
        Quad(world, "Transparent", TransparentQuad, 1.4f, new Material("Half red", ShaderKind.Unlit) { Color = FrontColor.WithAlpha(0.5f), Transparent = true }, facingCamera: true);
        Quad(world, "Opaque behind", OpaqueBehind, 2.4f, Unlit(Color.Blue), facingCamera: true);

        var recoloured = Quad(world, "Recoloured", RecolouredQuad, 1.2f, new Material("Vertex colours", ShaderKind.VertexColor), facingCamera: true);
        recoloured.SetColors([ColorBefore, ColorBefore, ColorBefore, ColorBefore]);
        var growing = world.CreateNode("Growing");
        var grown = Squares(1);
        Renderer(growing, grown, Unlit(GrownColor));
        var sprite = world.CreateNode("Sprite");
        sprite.Position = SpritePosition;
        sprite.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite("White", Solid(Color.White), pixelsPerUnit: 2f);
            s.Color = SpriteTint;
        });
        Quad(world, "Glass over sprite", SpriteBehindGlass * 0.9f, 0.15f, new Material("Half white", ShaderKind.Unlit) { Color = GlassColor, Transparent = true }, facingCamera: true);
        var particle = world.CreateNode("Particle");
        particle.Position = ParticlePosition;
        particle.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = false;
            p.StartSpeed = 0f;
            p.StartSize = 1f;
            p.StartLifetime = 1000f;
            p.StartColor = ParticleColor;
        }).Emit(1);
        var paint = Solid(PaintBefore);
        Quad(world, "Repainted", RepaintedQuad, 0.6f, new Material("Painted", ShaderKind.Unlit) { Texture = paint }, facingCamera: true);

        var many = world.CreateNode("Many vertices");
        many.Position = ManyVerticesQuad;
        Renderer(many, ManyVertices(), Unlit(ManyVerticesColor));

        var lines = world.CreateNode("Lines");
        lines.Position = LineBand;
        Renderer(lines, Lines(), new Material("Line colours", ShaderKind.VertexColor));

        var japanese = BuildCanvas(world);
        BuildSortedCanvases(world);
        world.CreateNode("Changes").AddComponent<ProbeChanges>(c =>
        {
            c.ChangeAtFrame = ChangeFrame;
            c.Change = () =>
            {
                recoloured.SetColors([ColorAfter, ColorAfter, ColorAfter, ColorAfter]);
                grown.CopyFrom(Squares(2));
                japanese.Value = JapaneseTextLater;
                Array.Fill(paint.Pixels!.Data, Color32.FromColor(PaintAfter));
                paint.MarkChanged();
            };
        });

        // Listed last, far away: only the depth test keeps it behind everything.
        var backdrop = world.CreateNode("Backdrop");
        backdrop.Position = new Vector3(0f, 0f, 90f);
        backdrop.LocalScale = new Vector3(200f, 200f, 1f);
        Renderer(backdrop, new DemoMeshes().Panel, new Material("Backdrop", ShaderKind.Unlit) { Texture = Solid(BackdropColor) });
    }

    public static Camera CreateCamera(World world) =>
        world.CreateNode("Probe camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.NearClip = 0.3f;
            c.FarClip = 100f;
            c.ClearColor = Color.Black;
        });

    /// <summary>The probe canvas; returns the Japanese label, which changes later.</summary>
    private static EngineText BuildCanvas(World world)
    {
        var root = world.CreateNode("Probe canvas");
        root.AddComponent<Canvas>();
        var black = Color.Black;
        DemoUi.Solid(DemoUi.Rect(root, "Solid", Vector2.Zero, new Vector2(0.5f), new Vector2(200f, 560f), new Vector2(200f, 160f)), SolidColor);
        DemoUi.Solid(DemoUi.Rect(root, "Radial backdrop", Vector2.Zero, new Vector2(0.5f), new Vector2(540f, 560f), new Vector2(300f, 300f)), black);
        var radial = DemoUi.Solid(DemoUi.Rect(root, "Radial", Vector2.Zero, new Vector2(0.5f), new Vector2(540f, 560f), new Vector2(240f, 240f)), Color.White);
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = FillOrigin.Bottom;
        radial.FillAmount = 0.25f;
        DemoUi.Solid(DemoUi.Rect(root, "Group backdrop", Vector2.Zero, new Vector2(0.5f), new Vector2(880f, 560f), new Vector2(200f, 160f)), black);
        var group = DemoUi.Rect(root, "Group", Vector2.Zero, new Vector2(0.5f), new Vector2(880f, 560f), new Vector2(160f, 120f));
        group.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        DemoUi.Solid(group, Color.White);

        var texts = DemoUi.Rect(root, "Text backdrop", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1080f, 400f));
        DemoUi.Solid(texts, black);
        Line("Chinese", ChineseText, FontKeys.Chinese, 200f);
        Line("Missing", MissingText, FontKeys.LatinJapanese, 80f);
        return Line("Japanese", JapaneseText, FontKeys.LatinJapanese, 320f);

        EngineText Line(string name, string value, string fontKey, float y) =>
            DemoUi.Label(DemoUi.Rect(texts, name, Vector2.Zero, new Vector2(0f, 0.5f), new Vector2(60f, y), new Vector2(900f, 100f)), value, 72f, Color.White, fontKey, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Two canvases whose squares overlap in the gap above the lit cube: the one created first has the
    /// higher sorting order, so only drawing in sorting order puts it on top.
    /// </summary>
    private static void BuildSortedCanvases(World world)
    {
        Square("Upper canvas", 3, UpperCanvasColor, new Vector2(500f, 1620f));
        Square("Lower canvas", 2, LowerCanvasColor, new Vector2(580f, 1540f));

        void Square(string name, int sortingOrder, Color color, Vector2 centre)
        {
            var root = world.CreateNode(name);
            root.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
            DemoUi.Solid(DemoUi.Rect(root, name + " square", Vector2.Zero, new Vector2(0.5f), centre, new Vector2(120f, 120f)), color);
        }
    }

    private static Material Unlit(Color color) => new("Unlit", ShaderKind.Unlit) { Color = color };

    private static Texture Solid(Color color)
    {
        var pixels = new Color32Pixels(2, 2);
        Array.Fill(pixels.Data, Color32.FromColor(color));
        return Texture.FromPixels(color.ToString(), pixels);
    }

    /// <summary>A square facing the camera (wound clockwise as it sees it) or facing away (its back toward the camera).</summary>
    private static Mesh Quad(World world, string name, Vector3 centre, float size, Material material, bool facingCamera, Node? parent = null)
    {
        var builder = new MeshBuilder();
        builder.AddQuad(Vector3.Zero, facingCamera ? -Vector3.UnitZ : Vector3.UnitZ, Vector3.UnitY, size * 0.5f, size * 0.5f);
        var mesh = builder.Build(name);
        var node = parent is null ? world.CreateNode(name) : new Node(name, parent);
        node.Layer = parent?.Layer ?? 0;
        node.Position = centre;
        Renderer(node, mesh, material);
        return mesh;
    }

    /// <summary>A square facing the camera whose corners come after 70 000 unused vertices.</summary>
    private static Mesh ManyVertices()
    {
        const float h = 0.25f;
        var vertices = new Vector3[70_004];
        var first = vertices.Length - 4;
        vertices[first] = new Vector3(-h, -h, 0f);
        vertices[first + 1] = new Vector3(-h, h, 0f);
        vertices[first + 2] = new Vector3(h, h, 0f);
        vertices[first + 3] = new Vector3(h, -h, 0f);
        var mesh = new Mesh("Many vertices");
        mesh.SetVertices(vertices);
        mesh.SetTriangles([first, first + 1, first + 2, first, first + 2, first + 3]);
        return mesh;
    }

    private static Mesh Lines()
    {
        const int count = 60;
        var vertices = new Vector3[count * 2];
        var indices = new int[count * 2];
        for (var i = 0; i < count; i++)
        {
            var y = -0.15f + 0.3f * i / (count - 1);
            vertices[i * 2] = new Vector3(-0.2f, y, 0f);
            vertices[i * 2 + 1] = new Vector3(0.2f, y, 0f);
            indices[i * 2] = i * 2;
            indices[i * 2 + 1] = i * 2 + 1;
        }

        var mesh = new Mesh("Lines");
        mesh.SetVertices(vertices);
        mesh.SetColors(Enumerable.Repeat(LineColor, vertices.Length).ToArray());
        mesh.SetIndices(indices, MeshTopology.Lines);
        return mesh;
    }

    private static Mesh Squares(int count)
    {
        var builder = new MeshBuilder();
        builder.AddQuad(GrowingFirstHalf, -Vector3.UnitZ, Vector3.UnitY, GrowingHalf, GrowingHalf);
        if (count > 1)
        {
            builder.AddQuad(GrowingSecondHalf, -Vector3.UnitZ, Vector3.UnitY, GrowingHalf, GrowingHalf);
        }

        return builder.Build("Growing");
    }

    private static void Renderer(Node node, Mesh mesh, Material material)
    {
        node.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        node.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
    }
}
