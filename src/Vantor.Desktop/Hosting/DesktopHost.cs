using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Scene;
using Raylib_cs;
using Vantor.Desktop.Audio;
using Vantor.Desktop.Input;
using Vantor.Desktop.Rendering;
using Vantor.Desktop.Scripting;
using Vantor.Presentation;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// The game's window and main loop. Each frame: follow the window size and frame-rate target, read the
/// devices and the script into the input, step the world (which renders between late update and the
/// end of the frame), update the sound device, present. Closing the window ends the loop cleanly.
/// </summary>
public sealed class DesktopHost : IDisposable, Vantor.Pause.IWindowControls
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFrameRate = 60;
    public const string WindowTitle = BuildFlavor.ApplicationName;

    private readonly HostOptions _options;
    private readonly RaylibInputReader _reader = new();
    private readonly HoverCursor _cursor = new();
    private readonly ScriptPlayer? _script;
    private readonly RaylibAudioBackend? _audioDevice;
    private readonly Action _render;
    private readonly Vantor.Game.PlayWatch _playWatch;
    private readonly PaintedArtUploads _uploads;
    private readonly DrawingAllocations _drawingAllocations = new();
    private long _drawingAllocated;
    private bool _focused = true;
    private bool _stopRequested;
    private readonly int _scriptLastFrame;
    private int _appliedFrameRate;
    private int _windowedWidth = DefaultWidth;
    private int _windowedHeight = DefaultHeight;

    private DesktopHost(World world, HostOptions options, InputScript script)
    {
        World = world;
        _options = options;
        _playWatch = new Vantor.Game.PlayWatch(world);
        Renderer = new FrameRenderer(world, LitShader.Load());
        _uploads = new PaintedArtUploads(Renderer.Textures);
        Input = new HostShortcuts(ToggleFullScreen, () => Renderer.RequestScreenshot(
            ScreenshotWriter.TimestampedPath(world.Application.PersistentDataPath, DateTime.Now)));
        _scriptLastFrame = script.LastFrame;
        if (script.Commands.Count > 0)
        {
            _script = new ScriptPlayer(script, Input, Renderer.RequestScreenshot);
        }

        world.Audio.Backend = RaylibAudioBackend.Open(world.Audio, out _audioDevice);
        _render = RenderCounted;
    }

    public World World { get; }

    public FrameRenderer Renderer { get; }

    /// <summary>Input routing: set <see cref="HostShortcuts.Game"/>, hook <see cref="HostShortcuts.EscapePressed"/>.</summary>
    public HostShortcuts Input { get; }

    public FrameStatistics Statistics { get; } = new();

    /// <summary>Opens the window; null when the window library cannot (the caller reports it).</summary>
    public static DesktopHost? Open(World world, HostOptions options, InputScript script)
    {
        PrepareWindow();
        return OpenWindow() ? Create(world, options, script) : null;
    }

    /// <summary>
    /// The settings the window and its OpenGL driver read when the window opens. The driver's setting goes
    /// into the C library's environment, so this runs before any other thread starts loading the game.
    /// </summary>
    public static void PrepareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        GlDriverThread.Request();
    }

    /// <summary>Opens the bare window on this thread, which becomes the one that draws; false when the window library cannot.</summary>
    /// <remarks>It touches no world, so the game may load on another thread meanwhile.</remarks>
    public static bool OpenWindow()
    {
        Raylib.InitWindow(DefaultWidth, DefaultHeight, WindowTitle);
        return Raylib.IsWindowReady();
    }

    /// <summary>Closes a window opened by <see cref="OpenWindow"/> that no host took over.</summary>
    public static void CloseWindow() => Raylib.CloseWindow();

    /// <summary>The host of <paramref name="world"/> in the window <see cref="OpenWindow"/> opened.</summary>
    public static DesktopHost Create(World world, HostOptions options, InputScript script)
    {
        // Escape belongs to the game (it closes overlays), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        WindowIcon.Apply(AppIcon.Pixels);
        var placement = options.RemembersWindow ? WindowPlacement.Load(world.Application.PersistentDataPath) : null;
        if (placement is not null)
        {
            var monitor = Raylib.GetCurrentMonitor();
            placement = placement.FittedTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.SetWindowSize(placement.Width, placement.Height);
        }

        world.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (options.RenderScale is { } scale)
        {
            world.Screen.RenderScale = scale;
        }

        var host = new DesktopHost(world, options, script);
        if (placement is { FullScreen: true })
        {
            host.ToggleFullScreen();
        }

        return host;
    }

    /// <summary>Ends the loop after the current frame (the autoplay is done).</summary>
    public void RequestStop() => _stopRequested = true;

    /// <summary>Raised with true when the window gets the focus back after losing it, with false when it loses it.</summary>
    public event Action<bool>? FocusChanged;

    public ExitCode Run()
    {
        var fixedDelta = _options.FixedFrameDelta ? 1f / DefaultFrameRate : (float?)null;
        if (_options.Frames is { } total && _scriptLastFrame >= total)
        {
            Log.Warning($"Script: commands after frame {total - 1} do not run (--frames {total}).");
        }

        for (var frame = 0; ; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var cpuBefore = ThreadCpuClock.Seconds();
            var closing = Raylib.WindowShouldClose();
            var last = closing || _stopRequested || (_options.Frames is { } n && frame >= n - 1);
            if (closing && _options.ScreenshotPath is null)
            {
                break;
            }

            FollowWindow();
            FollowFocus();
            _reader.ReadPointers = _script is null || _script.Finished;
            _reader.Read(Input);
            _cursor.Update(World, Raylib.GetMousePosition());
            _script?.Play(frame);
            if (last && _options.ScreenshotPath is { } path)
            {
                Renderer.RequestScreenshot(path);
            }

            if (!_uploads.Done)
            {
                _uploads.UploadFinished();
            }

            _drawingAllocated = 0;
            World.Step(fixedDelta ?? Raylib.GetFrameTime(), _render);
            if (!_uploads.Done && _playWatch.IsPlayable)
            {
                // The first playable frame: whatever is still being painted is finished and uploaded before
                // the board moves, so no later frame paints or uploads a picture.
                _uploads.UploadAll();
            }
            _audioDevice?.Update();
            if (_options.PrintStats)
            {
                GpuSync.Finish();
            }

            var work = Stopwatch.GetElapsedTime(start).TotalSeconds;
            Statistics.Record(start / (double)Stopwatch.Frequency, work, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore, _playWatch.IsPlayable, _playWatch.CarsDrive, ThreadCpuClock.Seconds() - cpuBefore, _playWatch.CarsDriveAgain, _playWatch.DrivingCars);
            _drawingAllocations.Record(_drawingAllocated, _playWatch.CarsDrive);
            Raylib.EndDrawing();
            if (last)
            {
                break;
            }
        }

        if (_options.PrintStats)
        {
            Console.WriteLine(Statistics.Report());
            Console.WriteLine(_drawingAllocations.Report());
            Console.WriteLine(FrameStatistics.StartUpLine(Statistics.FirstPlayableAfter(FrameStatistics.ProcessStartSeconds())));
        }

        if (_options.RemembersWindow)
        {
            new WindowPlacement(_windowedWidth, _windowedHeight, World.Screen.FullScreen).Save(World.Application.PersistentDataPath);
        }

        if (Renderer.FailedScreenshots > 0)
        {
            Console.Error.WriteLine($"Vantor: {Renderer.FailedScreenshots} screenshot(s) could not be written (see the log).");
            return ExitCode.Failure;
        }

        return ExitCode.Success;
    }

    public void Dispose()
    {
        _audioDevice?.Dispose();
        Renderer.Dispose();
        Renderer.Shader.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Draws the frame, counting what drawing allocates apart from the game's step around it.</summary>
    private void RenderCounted()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        Renderer.Render();
        _drawingAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private void FollowWindow()
    {
        World.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!World.Screen.FullScreen)
        {
            _windowedWidth = World.Screen.Width;
            _windowedHeight = World.Screen.Height;
        }

        var target = World.Application.TargetFrameRate > 0 ? World.Application.TargetFrameRate : DefaultFrameRate;
        if (target != _appliedFrameRate)
        {
            Raylib.SetTargetFPS(target);
            _appliedFrameRate = target;
        }
    }

    public bool FullScreen => World.Screen.FullScreen;

    /// <summary>The pause menu's Quit: the loop ends after this frame, as when the window is closed.</summary>
    public void Quit() => RequestStop();

    public void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's video mode: no flicker, and the portrait game simply gets a bigger canvas.
        Raylib.ToggleBorderlessWindowed();
        World.Screen.FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Log.Info($"Window: full screen {(World.Screen.FullScreen ? "on" : "off")}");
    }

    private void FollowFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            FocusChanged?.Invoke(focused);
        }
    }
}
