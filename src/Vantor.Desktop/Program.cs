using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Vantor.Consent;
using Vantor.Content;
using Vantor.Desktop.Demo;
using Vantor.Desktop.Hosting;
using Vantor.Desktop.Input;
using Vantor.Desktop.Scripting;
using Vantor.Presentation;

namespace Vantor.Desktop;

public static class Program
{
    public const string LogFileName = "vantor.log";

    public static int Main(string[] args) => (int)Run(args);

    private static ExitCode Run(string[] args)
    {
        HostOptions options;
        InputScript script;
        try
        {
            options = HostOptionsParser.Parse(args);
            if (options.ShowHelp)
            {
                Console.Write(HostOptionsParser.Usage());
                return ExitCode.Success;
            }

            // Without a script path the empty script stands in, so RunWindow needs no null check.
            // Help has already returned by now, so asking for it never loads a script.
            script = options.ScriptPath is { } path ? InputScript.Load(path) : InputScript.Empty;
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"Vantor: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.Write(HostOptionsParser.Usage());
            return ExitCode.Usage;
        }
        catch (ScriptException e)
        {
            // The usage text is left out here because the arguments themselves parsed; only the
            // script was rejected.
            Console.Error.WriteLine($"Vantor: {e.Message}");
            return ExitCode.Usage;
        }

        // Placed ahead of the display probe and StartLog, so verification works on a machine
        // without a display and leaves the previous run's log where it is.
        if (options.VerifyLevels)
        {
            // No window and no log sinks: the report is the whole output.
            Log.SinksEnabled = false;
            var failed = new Vantor.Game.LevelVerifier(ResourceStore.DefaultRoot, Console.Out).Run();
            return failed == 0 ? ExitCode.Success : ExitCode.Failure;
        }

        if (!options.Headless && DisplayProbe.FindProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitCode.NoDisplay;
        }

        var application = CreateApplication(options);
        // Declared outside the try so that the file sink is still open when the catch block logs
        // the exception; it is disposed only as Run returns.
        using var logFile = StartLog(application.PersistentDataPath);
        try
        {
            return options.Headless ? RunHeadless(options, application) : RunWindow(options, script, application);
        }
        catch (Exception e)
        {
            // The player gets one line; the log keeps the whole story.
            Log.Error($"Vantor stopped after an unexpected error: {e}");
            Console.Error.WriteLine($"Vantor stopped after an unexpected error: {e.Message} (details in {Path.Combine(application.PersistentDataPath, LogFileName)})");
            return ExitCode.Failure;
        }
    }

    private static ExitCode RunWindow(HostOptions options, InputScript script, ApplicationInfo application)
    {
        // The pictures made in code are painted on worker threads while the game loads.
        PaintedArt.StartWarming();

        // Opening the window takes a third of a second on a software renderer: meanwhile a worker builds the
        // world and boots the game. Until they meet the worker touches nothing of the window and this thread
        // nothing of the world.
        DesktopHost.PrepareWindow();
        var loading = Task.Run(() => LoadGame(options, application));
        var opened = DesktopHost.OpenWindow();
        (World World, Core? Core) game;
        try
        {
            game = loading.GetAwaiter().GetResult();
        }
        catch
        {
            if (opened)
            {
                DesktopHost.CloseWindow();
            }

            throw;
        }

        if (!opened)
        {
            Console.Error.WriteLine(DisplayProbe.WindowFailed());
            return ExitCode.NoDisplay;
        }

        var world = game.World;
        world.MakeCurrent();
        using var host = DesktopHost.Create(world, options, script);
        world.ScreenCapture = new Rendering.RaylibScreenCapture();
        host.Input.Game = new EngineInputSink(world);
        if (game.Core is not { } core)
        {
            host.Input.EscapePressed += () => Log.Info("Demo: Escape (closes the top overlay in the game)");
            return host.Run();
        }

        core.window = host;

        // Coming back to the window is the desktop's return to the game: the week's notifications are topped up.
        host.FocusChanged += focused => core.notificationManager.OnApplicationFocus(focused);
        if (options.Autoplay is { } levels)
        {
            StartAutoplay(world, levels, host.RequestStop);
        }

        return host.Run();
    }

    /// <summary>The world of a window run with the game booted in it, or with the demo scene (and no core).</summary>
    private static (World World, Core? Core) LoadGame(HostOptions options, ApplicationInfo application)
    {
        var world = CreateWorld(application, "");
        if (options.Demo)
        {
            Log.Info("Demo: demo scene");
            DemoScene.Build(world);
            return (world, null);
        }

        ApplyStartLevel(options);
        ApplyBoard(world, options);
        var core = GameBoot.Start(world, CoreOptionsFrom(options), new PlatformUrlOpener());
        GameBoot.PreloadGameScreen(world);
        return (world, core);
    }

    /// <summary>
    /// The autoplay without a window: the same frames at a fixed 60th of a second, as fast as they run. A
    /// level, its rewards and an ad take well under three minutes of game time, so a run that goes that
    /// long without finishing a level is stuck; the first fetch of the configuration does not count.
    /// </summary>
    private static ExitCode RunHeadless(HostOptions options, ApplicationInfo application)
    {
        const float frameDelta = 1f / DesktopHost.DefaultFrameRate;
        const double stuckAfterSeconds = 3 * 60;

        // As with a window: the pictures are painted on workers while the game loads, those of the first
        // frame first, so the game screen's first frame takes them finished instead of painting them itself.
        PaintedArt.StartWarming();
        var world = CreateWorld(application, "headless, ");
        ApplyStartLevel(options);
        ApplyBoard(world, options);
        var core = GameBoot.Start(world, CoreOptionsFrom(options), new PlatformUrlOpener());
        var levels = options.Autoplay!.Value;
        var done = false;
        var autoplayer = StartAutoplay(world, levels, () => done = true);
        var levelsDone = 0;
        var secondsWithoutProgress = 0.0;
        var statistics = options.PrintStats ? new HeadlessStatistics(world) : null;

        for (long frame = 0; !done && (options.Frames is not { } frames || frame < frames); frame++)
        {
            statistics?.BeginFrame();
            world.Step(frameDelta);
            statistics?.EndFrame();
            if (autoplayer.LevelsDone != levelsDone)
            {
                levelsDone = autoplayer.LevelsDone;
                secondsWithoutProgress = 0;
            }
            else if (!core.remoteConfigInitializing && (secondsWithoutProgress += frameDelta) > stuckAfterSeconds && options.Frames is null)
            {
                statistics?.Print(DesktopHost.DefaultFrameRate);
                Console.Error.WriteLine($"Vantor: autoplay finished {levelsDone} of {levels} levels and then none within {stuckAfterSeconds} s of game time (see the log).");
                return ExitCode.Failure;
            }
        }

        statistics?.Print(DesktopHost.DefaultFrameRate);
        return ExitCode.Success;
    }

    /// <summary>"--level N": the game starts as if N levels were cleared.</summary>
    private static void ApplyStartLevel(HostOptions options)
    {
        if (options.StartLevel is { } startLevel)
        {
            Common.user.levelCompleteCount = startLevel;
        }
    }

    /// <summary>"--board FILE": every level of the built-in bundle is read from FILE; a missing file is logged and ignored.</summary>
    private static void ApplyBoard(World world, HostOptions options)
    {
        if (options.BoardPath is not { } file)
        {
            return;
        }

        if (!File.Exists(file))
        {
            Log.Warning($"--board: there is no file {file}; the bundle's own levels are played.");
            return;
        }

        var bundle = Vantor.Game.LevelBundle.LoadBuiltIn(world.Resources);
        for (var i = 0; i < bundle.levelCount; i++)
        {
            world.Resources.Redirect(bundle.GetResourcePath(i), file);
        }

        Log.Info($"--board: every level is {Path.GetFullPath(file)}");
    }

    /// <summary>The game's world in the default portrait size, with its start in the log.</summary>
    private static World CreateWorld(ApplicationInfo application, string mode)
    {
        Log.Info($"Vantor {application.Version} ({application.Identifier}), {mode}data in {application.PersistentDataPath}, language {application.SystemLanguage}");
        var world = new World(new WorldOptions
        {
            Application = application,
            ScreenWidth = DesktopHost.DefaultWidth,
            ScreenHeight = DesktopHost.DefaultHeight,
        });
        var monitor = world.CreateNode("NetworkReachability");
        world.DontDestroyOnLoad(monitor);
        monitor.AddComponent<NetworkReachabilityMonitor>();
        return world;
    }

    private static Vantor.Game.Autoplay.Autoplayer StartAutoplay(World world, int levels, Action finished)
    {
        var node = world.CreateNode("Autoplayer");
        world.DontDestroyOnLoad(node);
        return node.AddComponent<Vantor.Game.Autoplay.Autoplayer>(a =>
        {
            a.Levels = levels;
            a.Finished = finished;
        });
    }

    private static CoreOptions CoreOptionsFrom(HostOptions options) => new()
    {
        RemoteConfigPath = options.RemoteConfigPath,
        CloudUrl = options.CloudUrl,
        NotificationIntent = options.NotificationIntent,
        TuningProjectId = options.TuningProjectId ?? Vantor.Services.TuningService.DefaultProjectId,
        LanguageFromCommandLine = options.Language is not null,
    };

    private static ApplicationInfo CreateApplication(HostOptions options) => new()
    {
        Identifier = BuildFlavor.ApplicationIdentifier,
        Version = BuildFlavor.Version,
        PersistentDataPath = options.DataDirectory ?? BuildFlavor.DefaultDataPath(),
        SystemLanguage = options.Language ?? SystemLanguages.FromCulture(CultureInfo.CurrentUICulture),
        TargetFrameRate = DesktopHost.DefaultFrameRate,
    };

    /// <summary>Console plus a log file in the data folder; the previous run's log is kept beside it.</summary>
    private static FileLogSink StartLog(string dataFolder)
    {
        Log.AddSink(new ConsoleLogSink());
        var path = Path.Combine(dataFolder, LogFileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (File.Exists(path))
            {
                File.Move(path, FileLogSink.PreviousPathOf(path), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot prepare the data folder {dataFolder}: {e.Message}");
        }

        var sink = new FileLogSink(path);
        Log.AddSink(sink);
        return sink;
    }
}
