using Engine.Diagnostics;
using Engine.Scene;

namespace Vantor.Desktop.Demo;

/// <summary>
/// What the window shows instead of the game when asked: the demo scene (<c>--demo</c>), or — for the
/// window tests of the renderer, through the environment variable <see cref="ProbeVariable"/> — the
/// renderer probe scene, which is no sight for a player and so has no option.
/// </summary>
public static class DemoContent
{
    public const string ProbeVariable = "VANTOR_RENDER_PROBE";

    public static bool ProbeRequested => Environment.GetEnvironmentVariable(ProbeVariable) == "1";

    public static void Build(World world)
    {
        if (ProbeRequested)
        {
            Log.Info("Demo: renderer probe scene");
            RenderProbeScene.Build(world);
        }
        else
        {
            Log.Info("Demo: demo scene");
            DemoScene.Build(world);
        }
    }
}
