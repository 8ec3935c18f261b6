using System.Numerics;
using System.Text;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Scene;
using Raylib_cs;
using Vantor.Desktop.Input;
using Vantor.Desktop.Rendering;
using Vantor.Desktop.Text;
using Camera = Engine.Rendering.Camera;
using Color = Raylib_cs.Color;
using EngineColor = Engine.Mathematics.Color;

namespace Vantor.Desktop.Demo;

/// <summary>
/// The start picture until the game's boot lands: a grey board with lit toy blocks and balls, parking
/// marks, a chalk route that draws itself, a gold coin, and texts in English, Japanese and Chinese.
/// It uses the real camera, shader, light and fonts, and shows the pointers and typed text it receives.
/// Everything about it lives in this class, so replacing it later touches nothing else.
/// </summary>
public sealed class DemoScene : IRenderContent, IInputSink, IDisposable
{
    public const string Title = "Vantor";
    public const string EnglishLine = "Draw a route for every car";
    public const string JapaneseLine = "すべての車のルートを描こう";
    public const string ChineseLine = "为每辆车画出路线";
    public const string HintLine = "F11 full screen · F12 screenshot";

    /// <summary>Where the unlit gold coin lies (its top centre), for checking where world points are drawn.</summary>
    public static readonly Vector3 CoinTop = new(-0.4f, 0.1f, 0.6f);

    public static readonly EngineColor CoinColor = new(1f, 0.78f, 0.15f);

    /// <summary>The blue block turned 45° so two of its sides face the camera: one toward the light, one away.</summary>
    public static readonly Vector3 ProbeBlockPosition = new(1.4f, 0.5f, 2.2f);

    public static readonly Quaternion ProbeBlockRotation = Quat.Euler(0f, 45f, 0f);

    public static readonly Vector3 CameraPosition = new(0f, 15.5f, -9.5f);

    public static readonly Vector3 CameraTarget = new(0f, 0f, 1.9f);

    private const int RouteSegments = 64;
    private const int RouteDrawFrames = 90;
    private const int TrailLength = 256;
    private const float BaseWidth = 540f;

    private static readonly EngineColor Red = new(0.93f, 0.27f, 0.27f);
    private static readonly EngineColor Blue = new(0.2f, 0.5f, 0.95f);
    private static readonly EngineColor Green = new(0.25f, 0.78f, 0.4f);
    private static readonly EngineColor Yellow = new(1f, 0.8f, 0.2f);

    private readonly List<Piece> _pieces = [];
    private readonly List<Piece> _marks = [];
    private readonly FontLibrary _fonts;
    private readonly Vector3[] _routeCentre = new Vector3[RouteSegments + 1];
    private readonly Vector3[] _routeVertices = new Vector3[(RouteSegments + 1) * 2];
    private readonly Vector2[] _trail = new Vector2[TrailLength];
    private readonly StringBuilder _typed = new();
    private readonly Mesh _cube;
    private readonly Mesh _sphere;
    private readonly Mesh _coin;
    private readonly Mesh _board;
    private readonly Mesh _mark;
    private readonly Texture2D _markTexture;
    private Mesh _route;
    private Material _routeMaterial;
    private Material _coinMaterial;
    private int _frame;
    private int _trailCount;
    private bool _routeUploaded;
    private Vector2 _pointer = new(-100f);
    private bool _pointerDown;
    private string _typedText = "";

    private DemoScene(LitShader shader, FontTable fonts)
    {
        _cube = Raylib.GenMeshCube(1f, 1f, 1f);
        _sphere = Raylib.GenMeshSphere(0.5f, 16, 24);
        _coin = Raylib.GenMeshCylinder(0.38f, 0.1f, 32);
        _board = Raylib.GenMeshCube(6.4f, 0.4f, 9.6f);
        _mark = Raylib.GenMeshPlane(1.5f, 1.5f, 1, 1);
        _markTexture = MakeMarkTexture();
        BuildPieces(shader);
        BuildRoute(shader);
        _fonts = new FontLibrary(fonts);
        _fonts.Load(FontKeys.LatinJapanese, [Title, EnglishLine, JapaneseLine, HintLine, "typed: "], 64);
        _fonts.Load(FontKeys.Chinese, [ChineseLine], 64);
    }

    /// <summary>Builds the scene's camera in <paramref name="world"/> and its drawing resources (needs the window).</summary>
    public static DemoScene Create(World world, LitShader shader, FontTable fonts)
    {
        CreateCamera(world);
        return new DemoScene(shader, fonts);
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
            camera.ClearColor = new EngineColor(0.6f, 0.75f, 0.9f);
        });
    }

    public void DrawWorld(in RenderContext context)
    {
        _frame++;
        var shader = context.Shader;
        shader.SetSurface(ShadingMode.Lit, vertexColors: false);
        foreach (var piece in _pieces)
        {
            Raylib.DrawMesh(piece.Mesh, piece.Material, piece.Model);
        }

        shader.SetSurface(ShadingMode.Unlit, vertexColors: false);
        Raylib.DrawMesh(_coin, _coinMaterial, Model(CoinTop - new Vector3(0f, 0.1f, 0f), Quaternion.Identity, Vector3.One));

        // Flat, see-through marks go after the solid pieces and write no depth.
        Rlgl.DisableDepthMask();
        foreach (var mark in _marks)
        {
            Raylib.DrawMesh(mark.Mesh, mark.Material, mark.Model);
        }

        if (_frame <= RouteDrawFrames + 1)
        {
            UpdateRoute(Math.Min(1f, _frame / (float)RouteDrawFrames));
        }

        shader.SetSurface(ShadingMode.Unlit, vertexColors: true);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_route, _routeMaterial, Matrix4x4.Identity);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void DrawOverlay(in RenderContext context)
    {
        var scale = context.Width / BaseWidth;
        var latin = _fonts[FontKeys.LatinJapanese];
        var chinese = _fonts[FontKeys.Chinese];
        var panel = new Rectangle(24f * scale, 28f * scale, context.Width - 48f * scale, 250f * scale);
        Raylib.DrawRectangleRounded(panel, 0.25f, 12, new Color(255, 255, 255, 200));
        Centered(latin, Title, 40f * scale, 72f * scale, context.Width, new Color(40, 48, 66, 255));
        Centered(latin, EnglishLine, 126f * scale, 30f * scale, context.Width, new Color(60, 70, 90, 255));
        Centered(latin, JapaneseLine, 172f * scale, 30f * scale, context.Width, new Color(60, 70, 90, 255));
        Centered(chinese, ChineseLine, 218f * scale, 30f * scale, context.Width, new Color(60, 70, 90, 255));
        Centered(latin, HintLine, context.Height - 44f * scale, 20f * scale, context.Width, new Color(70, 80, 100, 220));
        if (_typedText.Length > 0)
        {
            Centered(latin, _typedText, context.Height - 84f * scale, 24f * scale, context.Width, new Color(40, 48, 66, 255));
        }

        for (var i = 1; i < _trailCount; i++)
        {
            Raylib.DrawLineEx(_trail[i - 1], _trail[i], 6f * scale, new Color(255, 255, 255, 210));
        }

        if (_pointerDown)
        {
            Raylib.DrawCircleV(_pointer, 18f * scale, new Color(255, 255, 255, 120));
            Raylib.DrawCircleLinesV(_pointer, 18f * scale, new Color(40, 48, 66, 200));
        }
    }

    public void Pointer(int pointerId, Vector2 position, bool pressed)
    {
        if (pointerId != 0)
        {
            return;
        }

        if (pressed && !_pointerDown)
        {
            _trailCount = 0;
            Log.Info($"Demo: pointer down at {position.X:0},{position.Y:0}");
        }
        else if (!pressed && _pointerDown)
        {
            Log.Info($"Demo: pointer up at {position.X:0},{position.Y:0} after {_trailCount} samples");
        }

        if (pressed && _trailCount < TrailLength)
        {
            _trail[_trailCount++] = position;
        }

        _pointer = position;
        _pointerDown = pressed;
    }

    public void Key(string keyName)
    {
        Log.Info($"Demo: key {keyName}");
        if (keyName == nameof(KeyboardKey.Backspace) && _typed.Length > 0)
        {
            _typed.Length--;
            _typedText = _typed.ToString();
        }
    }

    public void Text(ReadOnlySpan<char> characters)
    {
        _typed.Append(characters);
        if (_typed.Length > 40)
        {
            _typed.Remove(0, _typed.Length - 40);
        }

        _typedText = _typed.ToString();
        Log.Info($"Demo: typed \"{characters}\"");
    }

    public void Dispose()
    {
        _fonts.Dispose();
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_coin);
        Raylib.UnloadMesh(_board);
        Raylib.UnloadMesh(_mark);
        Raylib.UnloadMesh(_route);
        Raylib.UnloadTexture(_markTexture);
    }

    private void BuildPieces(LitShader shader)
    {
        Add(_board, new EngineColor(0.66f, 0.68f, 0.71f), new Vector3(0f, -0.2f, 0.4f), Quaternion.Identity, Vector3.One);
        Add(_cube, Red, new Vector3(-1.6f, 0.5f, -2.1f), Quat.Euler(0f, -20f, 0f), new Vector3(0.9f, 0.8f, 1.4f));
        Add(_cube, Blue, ProbeBlockPosition, ProbeBlockRotation, Vector3.One);
        Add(_cube, Yellow, new Vector3(-1.8f, 0.4f, 2.9f), Quat.Euler(0f, 10f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
        Add(_sphere, Green, new Vector3(1.7f, 0.5f, -1.5f), Quaternion.Identity, Vector3.One);
        Add(_sphere, Yellow, new Vector3(0.4f, 0.35f, 3.9f), Quaternion.Identity, new Vector3(0.7f, 0.7f, 0.7f));
        Add(_sphere, Red, new Vector3(-0.2f, 0.3f, -0.4f), Quaternion.Identity, new Vector3(0.6f, 0.6f, 0.6f));

        // A fence of small posts around the board: many small lit meshes, as a real level has.
        var white = new EngineColor(0.96f, 0.96f, 0.97f);
        var grey = new EngineColor(0.5f, 0.53f, 0.58f);
        var post = new Vector3(0.3f, 0.45f, 0.3f);
        var index = 0;
        for (var z = -4.2f; z <= 5.01f; z += 1.15f)
        {
            Add(_cube, index % 2 == 0 ? white : grey, new Vector3(-3.0f, 0.22f, z), Quaternion.Identity, post);
            Add(_cube, index % 2 == 0 ? grey : white, new Vector3(3.0f, 0.22f, z), Quaternion.Identity, post);
            index++;
        }

        for (var x = -1.8f; x <= 1.81f; x += 1.2f)
        {
            Add(_cube, index % 2 == 0 ? white : grey, new Vector3(x, 0.22f, 5.0f), Quaternion.Identity, post);
            index++;
        }

        AddMark(Red, new Vector3(1.2f, 0.01f, 4.1f));
        AddMark(Blue, new Vector3(-1.5f, 0.01f, -3.5f));
        AddMark(Green, new Vector3(-0.9f, 0.01f, 1.6f));
        _coinMaterial = shader.CreateMaterial(LitShader.ToRaylib(CoinColor));

        void Add(Mesh mesh, EngineColor color, Vector3 position, Quaternion rotation, Vector3 scale) =>
            _pieces.Add(new Piece(mesh, shader.CreateMaterial(LitShader.ToRaylib(color)), Model(position, rotation, scale)));

        void AddMark(EngineColor color, Vector3 position) =>
            _marks.Add(new Piece(_mark, shader.CreateMaterial(LitShader.ToRaylib(color), _markTexture), Model(position, Quaternion.Identity, Vector3.One)));
    }

    /// <summary>The chalk route from the red block to the red mark: a strip of quads with per-vertex chalk shading.</summary>
    private void BuildRoute(LitShader shader)
    {
        var from = new Vector3(-1.6f, 0.02f, -1.3f);
        var to = new Vector3(1.2f, 0.02f, 4.1f);
        for (var i = 0; i <= RouteSegments; i++)
        {
            var t = i / (float)RouteSegments;
            var straight = Vector3.Lerp(from, to, t);
            _routeCentre[i] = straight + new Vector3(MathF.Sin(t * MathF.PI * 2f) * 1.1f, 0f, 0f);
        }

        var vertexCount = _routeVertices.Length;
        _route = new Mesh(vertexCount, RouteSegments * 2);
        _route.AllocVertices();
        _route.AllocTexCoords();
        _route.AllocNormals();
        _route.AllocColors();
        _route.AllocIndices();
        var colors = _route.ColorsAs<Color>();
        var normals = _route.NormalsAs<Vector3>();
        var uvs = _route.TexCoordsAs<Vector2>();
        for (var i = 0; i <= RouteSegments; i++)
        {
            // Chalk: a little brightness noise along the stroke, softer edges.
            var grain = (byte)(215 + (i * 37 % 11) * 4);
            colors[i * 2] = new Color(grain, (byte)(grain * 0.55f), (byte)(grain * 0.55f), (byte)235);
            colors[i * 2 + 1] = new Color(grain, (byte)(grain * 0.55f), (byte)(grain * 0.55f), (byte)235);
            normals[i * 2] = normals[i * 2 + 1] = Vector3.UnitY;
            uvs[i * 2] = new Vector2(0f, i / (float)RouteSegments);
            uvs[i * 2 + 1] = new Vector2(1f, i / (float)RouteSegments);
        }

        var indices = _route.IndicesAs<ushort>();
        for (var i = 0; i < RouteSegments; i++)
        {
            var a = (ushort)(i * 2);
            indices[i * 6] = a;
            indices[i * 6 + 1] = (ushort)(a + 2);
            indices[i * 6 + 2] = (ushort)(a + 1);
            indices[i * 6 + 3] = (ushort)(a + 1);
            indices[i * 6 + 4] = (ushort)(a + 2);
            indices[i * 6 + 5] = (ushort)(a + 3);
        }

        UpdateRoute(0f);
        _routeVertices.AsSpan().CopyTo(_route.VerticesAs<Vector3>());
        Raylib.UploadMesh(ref _route, true);
        _routeUploaded = true;
        _routeMaterial = shader.CreateMaterial(Color.White);
    }

    /// <summary>Shows the first <paramref name="progress"/> of the route; the rest collapses onto its tip.</summary>
    private void UpdateRoute(float progress)
    {
        const float halfWidth = 0.16f;
        var shown = progress * RouteSegments;
        for (var i = 0; i <= RouteSegments; i++)
        {
            var at = Math.Min(i, shown);
            var lower = (int)MathF.Floor(at);
            var upper = Math.Min(lower + 1, RouteSegments);
            var centre = Vector3.Lerp(_routeCentre[lower], _routeCentre[upper], at - lower);
            var along = _routeCentre[Math.Min(i + 1, RouteSegments)] - _routeCentre[Math.Max(i - 1, 0)];
            var side = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * halfWidth;
            _routeVertices[i * 2] = GlSpace.ToGl(centre - side);
            _routeVertices[i * 2 + 1] = GlSpace.ToGl(centre + side);
        }

        if (_routeUploaded)
        {
            Raylib.UpdateMeshBuffer(_route, 0, (ReadOnlySpan<Vector3>)_routeVertices, 0);
        }
    }

    private static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var pose = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return GlSpace.ForRaylib(GlSpace.ModelForGlMesh(pose));
    }

    /// <summary>A parking mark: a soft filled disc inside a bright ring, white so the material colour tints it.</summary>
    private static Texture2D MakeMarkTexture()
    {
        const int size = 128;
        var image = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                var ring = Math.Clamp(1f - MathF.Abs(d - 0.86f) / 0.09f, 0f, 1f);
                var fill = d < 0.78f ? 0.35f : 0f;
                var alpha = MathF.Max(ring, fill);
                if (alpha > 0f)
                {
                    Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, (int)(alpha * 255f)));
                }
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private static void Centered(Font font, string text, float y, float size, int width, Color color)
    {
        var measured = Raylib.MeasureTextEx(font, text, size, 1f);
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round((width - measured.X) / 2f), MathF.Round(y)), size, 1f, color);
    }

    private readonly record struct Piece(Mesh Mesh, Material Material, Matrix4x4 Model);
}
