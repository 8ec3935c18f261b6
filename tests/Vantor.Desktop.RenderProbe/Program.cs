using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using Vantor.Desktop.Hosting;
using Vantor.Desktop.Input;
using Vantor.Desktop.Rendering;
using Vantor.Desktop.Scripting;

namespace Vantor.Desktop.RenderProbe;

/// <summary>
/// The game's window showing <see cref="RenderProbeScene"/> instead of the game, for the window tests of
/// the renderer. It takes the game's options (<c>--frames</c>, <c>--script</c>, <c>--screenshot</c>,
/// <c>--data-dir</c> …) and logs to the console as the game does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options;
        InputScript script;
        try
        {
            options = HostOptionsParser.Parse(args);
            script = options.ScriptPath is { } path ? InputScript.Load(path) : InputScript.Empty;
        }
        catch (Exception e) when (e is CommandLineException or ScriptException)
        {
            Console.Error.WriteLine($"Render probe: {e.Message}");
            return (int)ExitCode.Usage;
        }

        Log.AddSink(new ConsoleLogSink());
        var world = new World(new WorldOptions
        {
            Application = new ApplicationInfo
            {
                PersistentDataPath = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "vantor-render-probe"),
                TargetFrameRate = DesktopHost.DefaultFrameRate,
            },
            ScreenWidth = DesktopHost.DefaultWidth,
            ScreenHeight = DesktopHost.DefaultHeight,
        });
        using var host = DesktopHost.Open(world, options, script);
        if (host is null)
        {
            Console.Error.WriteLine(DisplayProbe.WindowFailed());
            return (int)ExitCode.NoDisplay;
        }

        world.ScreenCapture = new RaylibScreenCapture();
        host.Input.Game = new EngineInputSink(world);
        RenderProbeScene.Build(world);
        return (int)host.Run();
    }
}
