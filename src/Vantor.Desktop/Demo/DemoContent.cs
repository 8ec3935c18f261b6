using Engine.Diagnostics;
using Engine.Scene;

namespace Vantor.Desktop.Demo;

/// <summary>
/// Chooses what the window shows until the game's boot lands: the demo scene, or — for the window
/// tests, through the environment variable <see cref="ProbeVariable"/> — the renderer probe scene.
/// </summary>
public static class DemoContent
{
    public const string ProbeVariable = "VANTOR_RENDER_PROBE";

    public static void Build(World world)
    {
        if (Environment.GetEnvironmentVariable(ProbeVariable) == "1")
        {
            Log.Info("Demo: renderer probe scene");
            RenderProbeScene.Build(world);
        }
        else
        {
            DemoScene.Build(world);
        }
    }
}
