using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;
using Vantor.Desktop.Rendering.UI;
using Vantor.Desktop.Text;
using EngineColor = Engine.Mathematics.Color;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world: every enabled camera in depth order (the first clears the picture to its
/// clear colour, later ones only the depth, and draw over it), all at the screen's render scale, lit by
/// the world's sun and ambient light; then the UI canvases at full resolution; then any screenshots
/// asked for this frame. Runs inside the world's render callback, between late update and the end of the
/// frame; the host ends the frame after it.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly EngineColor NoCameraColor = new(0.1f, 0.1f, 0.12f);

    private readonly World _world;
    private readonly RenderScaleTarget _scaleTarget = new();
    private readonly List<string> _screenshots = [];
    private readonly List<Camera> _cameras = [];
    private readonly TextureCache _textures = new();
    private readonly TextFonts _fonts;
    private readonly ScenePass _scene;
    private readonly CanvasRenderer _canvases;
    private int _preparedRequests;

    public FrameRenderer(World world, LitShader shader)
    {
        _world = world;
        Shader = shader;
        _fonts = new TextFonts(new FontLibrary(FontTable.CreateDefault(world.Resources.Root)));
        _scene = new ScenePass(shader, _textures);
        _canvases = new CanvasRenderer(_fonts, _textures);
    }

    public LitShader Shader { get; }

    /// <summary>The GPU copies of the textures drawn (the painted pictures are uploaded into it ahead of time).</summary>
    public TextureCache Textures => _textures;

    /// <summary>Writes this frame to <paramref name="path"/> once it is drawn.</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(path);

    /// <summary>Screenshots asked for that could not be written (each logged); an automated run that lost one has failed.</summary>
    public int FailedScreenshots { get; private set; }

    public void Render()
    {
        var width = _world.Screen.Width;
        var height = _world.Screen.Height;
        _textures.BeginFrame();
        _scene.BeginFrame();
        CameraOrder.Sort(_world.Cameras, _cameras);
        if (_world.DrawPreparation.Requests != _preparedRequests)
        {
            _preparedRequests = _world.DrawPreparation.Requests;
            _scene.Prepare(_world, _cameras.Count);
        }

        Raylib.BeginDrawing();
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(LitShader.ToRaylib(NoCameraColor));
        }
        else
        {
            var scaled = _scaleTarget.Begin(width, height, _world.Screen.RenderScale);
            Shader.SetLighting(DirectionalLighting.From(_world.Lighting));
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (i == 0)
                {
                    Raylib.ClearBackground(LitShader.ToRaylib(camera.ClearColor with { A = 1f }));
                }
                else
                {
                    DepthBuffer.Clear();
                }

                CameraPass.Begin(CameraMatrices.From(camera, width, height));
                _scene.Draw(_world, camera);
                CameraPass.End();
            }

            if (scaled)
            {
                _scaleTarget.EndAndPresent(width, height);
            }
        }

        _canvases.Draw(_world);
        foreach (var path in _screenshots)
        {
            if (!ScreenshotWriter.Write(path))
            {
                FailedScreenshots++;
            }
        }

        _screenshots.Clear();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _scaleTarget.Dispose();
    }
}
