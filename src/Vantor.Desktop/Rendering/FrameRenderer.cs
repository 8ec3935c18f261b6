using Engine.Scene;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world: the main camera's clear colour and 3D pass (at the screen's render
/// scale), then the 2D overlay, then any screenshots asked for this frame. Runs inside the world's
/// render callback, between late update and the end of the frame; the host ends the frame after it.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly EngineColor NoCameraColor = new(0.1f, 0.1f, 0.12f);

    private readonly World _world;
    private readonly RenderScaleTarget _scaleTarget = new();
    private readonly List<string> _screenshots = [];

    public FrameRenderer(World world, LitShader shader)
    {
        _world = world;
        Shader = shader;
    }

    public LitShader Shader { get; }

    public IRenderContent? Content { get; set; }

    public DirectionalLighting Lighting { get; set; } = DirectionalLighting.Default;

    /// <summary>Writes this frame to <paramref name="path"/> once it is drawn.</summary>
    public void RequestScreenshot(string path) => _screenshots.Add(path);

    public void Render()
    {
        var width = _world.Screen.Width;
        var height = _world.Screen.Height;
        var camera = _world.MainCamera;
        Raylib.BeginDrawing();
        var matrices = default(CameraMatrices);
        if (camera is null)
        {
            Raylib.ClearBackground(LitShader.ToRaylib(NoCameraColor));
        }
        else
        {
            matrices = CameraMatrices.From(camera, width, height);
            var clear = LitShader.ToRaylib(camera.ClearColor with { A = 1f });
            var scaled = _scaleTarget.Begin(width, height, _world.Screen.RenderScale);
            Raylib.ClearBackground(clear);
            Shader.SetLighting(Lighting);
            var context = new RenderContext(_world, Shader, matrices, width, height);
            CameraPass.Begin(matrices);
            Content?.DrawWorld(context);
            CameraPass.End();
            if (scaled)
            {
                _scaleTarget.EndAndPresent(width, height);
            }
        }

        Content?.DrawOverlay(new RenderContext(_world, Shader, matrices, width, height));
        foreach (var path in _screenshots)
        {
            ScreenshotWriter.Write(path);
        }

        _screenshots.Clear();
    }

    public void Dispose() => _scaleTarget.Dispose();
}
