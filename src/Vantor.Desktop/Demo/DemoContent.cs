using Engine.Diagnostics;
using Engine.Scene;

namespace Vantor.Desktop.Demo;

/// <summary>
/// Chooses what the window shows instead of the game when asked: the demo scene, or — for the window
/// tests, through the environment variable <see cref="ProbeVariable"/> — the renderer probe scene.
/// </summary>
public static class DemoContent
{
    public const string ProbeVariable = "VANTOR_RENDER_PROBE";

    /// <summary>Set to 1 to show the demo scene instead of the game (the window tests of the renderer use it).</summary>
    public const string DemoVariable = "VANTOR_DEMO";

    public static bool Requested =>
        Environment.GetEnvironmentVariable(ProbeVariable) == "1" || Environment.GetEnvironmentVariable(DemoVariable) == "1";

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
