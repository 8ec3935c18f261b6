using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Desktop.Demo;

/// <summary>
/// What <c>--demo</c> shows instead of the game, built from engine objects and the game's route line, so
/// every path of the renderer is exercised: a grey board fenced with posts, lit toy cars (two-material
/// bodies on cylinder wheels), a block, see-through parking marks, a chalk route that draws itself to
/// sparkles at its mark, a gold coin, an arrow sprite, a sky quad far behind, the sun, and the HUD canvas.
/// Everything else about it lives in this folder, so replacing it later touches nothing else.
/// </summary>
public static class DemoScene
{
    /// <summary>Where the unlit gold coin lies (its top centre), for checking where world points are drawn.</summary>
    public static readonly Vector3 CoinTop = new(-0.4f, 0.1f, 0.6f);

    public static readonly Color CoinColor = new(1f, 0.78f, 0.15f);

    /// <summary>The blue block turned 45° so two of its sides face the camera: one toward the light, one away.</summary>
    public static readonly Vector3 ProbeBlockPosition = new(1.4f, 0.5f, 2.2f);

    public static readonly Quaternion ProbeBlockRotation = Quat.Euler(0f, 45f, 0f);

    public static readonly Vector3 CameraPosition = new(0f, 15.5f, -9.5f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 0.9f);

    /// <summary>A warm sun from the upper left, behind the viewer.</summary>
    public static readonly Quaternion SunRotation = Quat.Euler(50f, 30f, 0f);

    private const float SkyDistance = 80f;
    private const string SkyPicture = "Background/Textures/bg_00_meadow";
    private const int RoutePoints = 65;

    private static readonly Vector3 RedMark = new(1.2f, 0.01f, 4.1f);
    private static readonly Color Red = new(0.93f, 0.27f, 0.27f);
    private static readonly Color Blue = new(0.2f, 0.5f, 0.95f);
    private static readonly Color Green = new(0.25f, 0.78f, 0.4f);
    private static readonly Color Yellow = new(1f, 0.8f, 0.2f);
    private static readonly Color PostWhite = new(0.96f, 0.96f, 0.97f);
    private static readonly Color PostGrey = new(0.5f, 0.53f, 0.58f);

    /// <summary>Builds the scene into <paramref name="world"/>'s active scene.</summary>
    public static void Build(World world)
    {
        var meshes = new DemoMeshes();
        var camera = CreateCamera(world);
        CreateSun(world);
        CreateSky(world, meshes, camera);
        CreateBoard(world, meshes);
        CreateCars(world, meshes);
        CreateMarks(world, meshes);
        CreateRoute(world);
        CreateCoin(world, meshes);
        CreateSparkles(world);
        CreateArrow(world);
        var trail = Stroke(world, "Touch trail", TouchTrail.BoardHeight, 0.18f, new Material("Chalk", ShaderKind.Unlit) { Color = Color.White.WithAlpha(0.92f), Transparent = true, RenderQueue = 2 });
        DemoHud.Build(world, trail);
    }

    /// <summary>The scene's camera: above the near edge of the board, looking down at it.</summary>
    public static Camera CreateCamera(World world)
    {
        var node = world.CreateNode("Demo Camera");
        node.Position = CameraPosition;
        node.Rotation = Quat.LookRotation(CameraTarget - CameraPosition);
        return node.AddComponent<Camera>(camera =>
        {
            camera.FieldOfView = 42f;
            camera.NearClip = 0.3f;
            camera.FarClip = 100f;
            camera.ClearColor = new Color(0.6f, 0.75f, 0.9f);
        });
    }

    private static void CreateSun(World world)
    {
        var sun = world.CreateNode("Sun");
        sun.Rotation = SunRotation;
        sun.AddComponent<Light>(light =>
        {
            light.Color = new Color(1f, 0.97f, 0.9f);
            light.Intensity = 1f;
        });
        world.Lighting.AmbientColor = new Color(0.75f, 0.8f, 0.9f);
        world.Lighting.AmbientIntensity = 0.55f;
    }

    /// <summary>
    /// The game's meadow picture far behind everything, facing the camera and a little larger than its
    /// view (a generated sky when the picture is missing).
    /// </summary>
    private static void CreateSky(World world, DemoMeshes meshes, Camera camera)
    {
        var picture = world.Resources.Load<Texture>(SkyPicture) ?? DemoTextures.Sky();
        var node = world.CreateNode("Sky");
        node.Position = camera.Node.Position + camera.Node.Forward * SkyDistance;
        node.Rotation = camera.Node.Rotation;
        var height = 2.2f * SkyDistance * MathF.Tan(camera.FieldOfView * 0.5f * Quat.Deg2Rad);
        node.LocalScale = new Vector3(height * picture.Width / Math.Max(1, picture.Height), height, 1f);
        Renderer(node, meshes.Panel, new Material("Sky", ShaderKind.Unlit) { Texture = picture });
    }

    private static void CreateBoard(World world, DemoMeshes meshes)
    {
        Piece(world, "Board", meshes.Cube, new Color(0.66f, 0.68f, 0.71f), new Vector3(0f, -0.2f, 0.4f), Quaternion.Identity, new Vector3(6.4f, 0.4f, 9.6f));
        Piece(world, "Block", meshes.Cube, Blue, ProbeBlockPosition, ProbeBlockRotation, Vector3.One);

        // A fence of small posts around the board: many small lit meshes, as a real level has.
        var white = new Material("Post white") { Color = PostWhite };
        var grey = new Material("Post grey") { Color = PostGrey };
        var post = new Vector3(0.3f, 0.45f, 0.3f);
        var index = 0;
        for (var z = -4.2f; z <= 5.01f; z += 1.15f)
        {
            Post(new Vector3(-3f, 0.22f, z), index % 2 == 0 ? white : grey);
            Post(new Vector3(3f, 0.22f, z), index % 2 == 0 ? grey : white);
            index++;
        }

        for (var x = -1.8f; x <= 1.81f; x += 1.2f)
        {
            Post(new Vector3(x, 0.22f, 5f), index % 2 == 0 ? white : grey);
            index++;
        }

        void Post(Vector3 position, Material material)
        {
            var node = world.CreateNode("Post");
            node.Position = position;
            node.LocalScale = post;
            Renderer(node, meshes.Cube, material);
        }
    }

    private static void CreateCars(World world, DemoMeshes meshes)
    {
        var glass = new Material("Glass") { Color = new Color(0.2f, 0.26f, 0.36f) };
        var tyre = new Material("Tyre") { Color = new Color(0.16f, 0.17f, 0.2f) };
        Car(Red, new Vector3(-1.6f, 0f, -2.1f), -20f);
        Car(Yellow, new Vector3(-1.7f, 0f, 2.9f), 100f);
        Car(Green, new Vector3(1.7f, 0f, -1.2f), 200f);
        Car(Blue, new Vector3(1.4f, 0f, -3.6f), -80f);

        void Car(Color color, Vector3 position, float heading)
        {
            var car = world.CreateNode("Car");
            car.Position = position;
            car.Rotation = Quat.Euler(0f, heading, 0f);
            Renderer(new Node("Body", car), meshes.CarBody, new Material("Carbody") { Color = color }, glass);
            foreach (var (x, z) in new[] { (-0.4f, 0.48f), (0.4f, 0.48f), (-0.4f, -0.48f), (0.4f, -0.48f) })
            {
                var wheel = new Node("Wheel", car);
                wheel.LocalPosition = new Vector3(x, 0.17f, z);
                wheel.LocalRotation = Quat.Euler(0f, 0f, 90f);
                Renderer(wheel, meshes.Wheel, tyre);
            }
        }
    }

    private static void CreateMarks(World world, DemoMeshes meshes)
    {
        var texture = DemoTextures.Mark();
        Mark(Red, RedMark);
        Mark(Blue, new Vector3(-1.5f, 0.01f, -3.5f));
        Mark(Green, new Vector3(-0.9f, 0.01f, 1.6f));
        Mark(Yellow, new Vector3(1.7f, 0.01f, 0.6f));

        void Mark(Color color, Vector3 position)
        {
            var node = world.CreateNode("Mark");
            node.Position = position;
            node.LocalScale = new Vector3(1.5f, 1f, 1.5f);
            Renderer(node, meshes.Ground, new Material("Mark", ShaderKind.Unlit) { Color = color, Texture = texture, Transparent = true });
        }
    }

    /// <summary>The red car's chalk route to its mark: a gentle S drawn over the first second and a half.</summary>
    private static void CreateRoute(World world)
    {
        var from = new Vector3(-1.6f, 0f, -1.3f);
        var to = RedMark with { Y = 0f };
        var curve = new Vector3[RoutePoints];
        var length = 0f;
        for (var i = 0; i < curve.Length; i++)
        {
            var t = i / (float)(curve.Length - 1);
            curve[i] = Vector3.Lerp(from, to, t) + new Vector3(MathF.Sin(t * MathF.Tau) * 1.1f, 0f, 0f);
            length += i > 0 ? Vector3.Distance(curve[i - 1], curve[i]) : 0f;
        }

        // v runs by distance along the route: about one stripe of grain per curve point.
        var material = new Material("Route chalk", ShaderKind.Unlit) { Color = new Color(0.95f, 0.52f, 0.52f, 0.92f), Texture = DemoTextures.Grain(0.14f), Transparent = true, RenderQueue = 1 };
        var line = Stroke(world, "Route", 0.02f, 0.32f, material);
        line.VBegin = 0.5f / DemoTextures.GrainStripes;
        line.VPerMeter = (RoutePoints - 1) / (DemoTextures.GrainStripes * length);
        line.Node.AddComponent<RouteDrawing>(r =>
        {
            r.Line = line;
            r.Curve = curve;
        });
    }

    private static void CreateCoin(World world, DemoMeshes meshes)
    {
        var coin = world.CreateNode("Coin");
        coin.Position = CoinTop - new Vector3(0f, 0.05f, 0f);
        coin.LocalScale = new Vector3(0.76f, 0.1f, 0.76f);
        Renderer(coin, meshes.Cylinder, new Material("Coin", ShaderKind.Unlit) { Color = CoinColor });
    }

    /// <summary>Sparkles rising from the red car's mark, where its route ends.</summary>
    private static void CreateSparkles(World world)
    {
        var sparkles = world.CreateNode("Sparkles");
        sparkles.Position = RedMark + new Vector3(0f, 0.05f, 0f);
        sparkles.AddComponent<ParticleEffect>(p =>
        {
            p.Looping = true;
            p.Duration = 1f;
            p.EmissionRate = 26f;
            p.Shape = ParticleShape.Cone;
            p.ShapeRadius = 0.55f;
            p.ConeAngle = 20f;
            p.StartSpeed = new FloatRange(0.5f, 0.9f);
            p.StartLifetime = new FloatRange(0.7f, 1.1f);
            p.StartSize = new FloatRange(0.16f, 0.28f);
            p.StartColor = new Color(1f, 0.95f, 0.7f, 0.95f);
            p.EndAlphaMultiplier = 0f;
            p.EndSizeMultiplier = 0.4f;
            p.Seed = 7;

            // Over the flat marks and strokes on the board, which are blended too.
            p.Material = new Material("Sparkle", ShaderKind.Unlit) { RenderQueue = 3 };
        });
    }

    /// <summary>A white arrow lying on the board in front of the blue car, pointing to its mark.</summary>
    private static void CreateArrow(World world)
    {
        var arrow = world.CreateNode("Arrow");
        arrow.Position = new Vector3(-0.1f, 0.02f, -3.55f);
        arrow.Rotation = Quat.Euler(90f, -90f, 0f);
        var texture = DemoTextures.Arrow();
        arrow.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = new Sprite("Arrow", texture, pixelsPerUnit: 160f);
            s.Color = Color.White.WithAlpha(0.9f);
        });
    }

    /// <summary>A flat chalk stroke <paramref name="width"/> wide at <paramref name="height"/> above the board, drawn by the game's route line with square ends.</summary>
    private static PathRenderer Stroke(World world, string name, float height, float width, Material material)
    {
        var node = world.CreateNode(name);
        node.Position = new Vector3(0f, height, 0f);
        var filter = node.AddComponent<MeshFilter>();
        var renderer = node.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
        return node.AddComponent<PathRenderer>(p =>
        {
            p.MeshFilter = filter;
            p.MeshRenderer = renderer;
            p.Width = width;
            p.NormalBend = 0f;
            p.EndRoundingDivision = 0;
        });
    }

    private static void Piece(World world, string name, Mesh mesh, Color color, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var node = world.CreateNode(name);
        node.Position = position;
        node.Rotation = rotation;
        node.LocalScale = scale;
        Renderer(node, mesh, new Material(name) { Color = color });
    }

    private static void Renderer(Node node, Mesh mesh, params Material[] materials)
    {
        node.AddComponent<MeshFilter>(f => f.SharedMesh = mesh);
        node.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
    }
}
