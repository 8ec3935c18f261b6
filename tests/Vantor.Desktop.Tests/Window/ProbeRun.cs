using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.RenderProbe;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// One run of the renderer probe (the game's window showing the probe scene), shared by the probe
/// tests: pictures of the frame before the probe's change, of the frame of the change, and of the last
/// frame; plus a headless copy of the scene to find where its objects should be drawn.
/// </summary>
public sealed class ProbeRun : IDisposable
{
    public const int Frames = 50;

    private readonly TempFolder _folder = new();
    private readonly Lazy<(AppRun Run, Picture Before, Picture After, Picture Final)> _run;

    public ProbeRun()
    {
        World = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        RenderProbeScene.Build(World);
        _run = new Lazy<(AppRun, Picture, Picture, Picture)>(Start);
    }

    /// <summary>The probe scene built headless at the window's size.</summary>
    public World World { get; }

    public Camera Camera => World.MainCamera!;

    public AppRun Run => _run.Value.Run;

    /// <summary>The frame before <see cref="RenderProbeScene.ChangeFrame"/>.</summary>
    public Picture Before => _run.Value.Before;

    /// <summary>The frame of <see cref="RenderProbeScene.ChangeFrame"/>.</summary>
    public Picture After => _run.Value.After;

    public Picture Final => _run.Value.Final;

    /// <summary>The window pixel where a world point is drawn.</summary>
    public (int X, int Y) Pixel(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
    }

    /// <summary>The screen rectangle of the probe canvas's node <paramref name="name"/>.</summary>
    public Rect Bounds(string name)
    {
        foreach (var root in World.ActiveScene.Roots)
        {
            if (root.FindDeep(name) is { } node)
            {
                return node.GetComponent<RectTransform>()!.ScreenBounds;
            }
        }

        throw new InvalidOperationException($"no node '{name}' in the probe scene");
    }

    public void Dispose()
    {
        if (_run.IsValueCreated)
        {
            _run.Value.Before.Dispose();
            _run.Value.After.Dispose();
            _run.Value.Final.Dispose();
        }

        _folder.Dispose();
    }

    private (AppRun, Picture, Picture, Picture) Start()
    {
        File.WriteAllLines(_folder["probe.txt"],
        [
            $"{RenderProbeScene.ChangeFrame - 1} screenshot {_folder["before.png"]}",
            $"{RenderProbeScene.ChangeFrame} screenshot {_folder["after.png"]}",
        ]);
        var run = AppRun.StartProgram(
            typeof(RenderProbeScene).Assembly,
            XServer.Display,
            "--frames", Frames.ToString(), "--script", _folder["probe.txt"], "--screenshot", _folder["final.png"], "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (run, new Picture(_folder["before.png"]), new Picture(_folder["after.png"]), new Picture(_folder["final.png"]));
    }
}
