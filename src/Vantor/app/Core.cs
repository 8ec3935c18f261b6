using System.Globalization;
using Dorvik;
using AdManager = Vantor.Advertisements.AdManager;
using Engine.Diagnostics;
using Engine.Scene;
using Vantor.Advertisements;
using Vantor.Analytics;
using Vantor.Device;
using Vantor.Localization;
using Vantor.Notification;
using Vantor.Services;
using Vantor.Sound;

namespace Vantor;

/// <summary>
/// The one long-lived object of the game: created before the first scene, it survives every scene
/// change, owns the services, ticks the ad policy every frame and lowers the render resolution when
/// the machine cannot hold the frame rate.
/// </summary>
public sealed class Core : Component
{
    /// <summary>Frames longer than this are spikes (loading, a window drag) and are left out of the average.</summary>
    public const float _spikeThreshold = 0.1f;

    private const int SampleFramesForDecision = 120;
    private const int MinimumPixelArea = 384000;

    private CloudServicesWrapper? _cloudServices;
    private TuningService? _tuning;
    private MainThreadQueue? _mainThread;
    private CoreOptions _options = new();
    private float _deltaTimeSum;
    private float _deltaTimeFrames;
    private bool _measuringFps;
    private readonly char[] _logLine = new char[128];

    /// <summary>The core of the current world, if it has one.</summary>
    public static Core? instance => World.Current?.Services.Get<Core>() is { IsAlive: true } core ? core : null;

    // The services the core builds at start-up are the world's (World.Services); these name them.
    public AdManager adManager => Service<AdManager>();

    public AnalyticsManager analytics => Service<AnalyticsManager>();

    /// <summary>The manager the core built; it registers itself with the world when it wakes.</summary>
    public SoundManager soundManager { get; private set; } = null!;

    public RemoteSettingsProvider remoteSettings => Service<RemoteSettingsProvider>();

    public LocalizationManager localizationManager => Service<LocalizationManager>();

    public NotificationManager notificationManager => Service<NotificationManager>();

    /// <summary>The window's full screen and quit for the pause menu; none where the game runs without a window.</summary>
    /// <remarks>The desktop host attaches its window once it is open: the game boots while the window opens.</remarks>
    public Pause.IWindowControls? window { get; set; }

    /// <summary>True while the remote configuration is still being fetched for the first time.</summary>
    public bool remoteConfigInitializing => _cloudServices?.RemoteConfigInitializing ?? false;

    internal bool measuringFps => _measuringFps;

    private bool IsTheInstance => ReferenceEquals(World.Services.Get<Core>(), this);

    /// <summary>
    /// Process start, before the first scene: a 60 frames-per-second target and the "Core" object that
    /// survives scene loads (its creation builds the services).
    /// </summary>
    public static Core InitBeforeSceneLoad(World world, CoreOptions? options = null)
    {
        Log.Info($"Core.InitBeforeSceneLoad time={world.Clock.RealtimeSinceStartup} version={world.Application.Version}");
        world.Application.TargetFrameRate = 60;
        var node = world.CreateNode("Core");
        var core = node.AddComponent<Core>(c => c._options = options ?? new CoreOptions());
        world.DontDestroyOnLoad(node);
        return core;
    }

    /// <summary>Ads with the core object holding the simulated ad player, consent emulation on.</summary>
    public void InitializeAd() => adManager.Initialize(Node, emulateGdpr: true);

    public void InitializeCloudServices()
    {
        _cloudServices!.Initialize(Common.IsDevelopment());
        _tuning!.Initialize();
    }

    public void StartAd()
    {
        if (!adManager.ready)
        {
            return;
        }

        adManager.SetInterstitialSettings(remoteSettings.interstitialMode, remoteSettings.interstitialFrequency, remoteSettings.interstitialFrequencyFactor);
        adManager.SetUserConsent(Common.user.gdprAccepted);
        adManager.Start();
    }

    /// <summary>Starts sampling frame times (a level begins).</summary>
    public void PrepareSetResolution()
    {
        _deltaTimeSum = 0f;
        _deltaTimeFrames = 0f;
        _measuringFps = true;
    }

    /// <summary>
    /// After enough sampled frames, lowers the render resolution in proportion to the measured frame
    /// time against the 60 fps budget, never below 384,000 pixels. The window keeps its size; the
    /// 3D picture is rendered smaller and scaled up.
    /// </summary>
    public bool TryExecuteSetResolution()
    {
        if (!_measuringFps || _deltaTimeFrames < SampleFramesForDecision)
        {
            return false;
        }

        var avgDt = _deltaTimeSum / _deltaTimeFrames;
        var screen = World.Screen;
        var w = (int)MathF.Round(screen.Width * screen.RenderScale);
        var h = (int)MathF.Round(screen.Height * screen.RenderScale);
        // The decision falls in the frame the cars start, which allocates nothing: the lines are formatted
        // into the core's own buffer.
        _logLine.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"Core.TryExecuteSetResolution: avgDt={avgDt:F3} frames={_deltaTimeFrames}", out var length);
        Log.Info(_logLine.AsSpan(0, length));

        if (avgDt >= 0.025f)
        {
            var scale = ResolutionScale(avgDt, w, h);
            if (scale < 1f)
            {
                var s = MathF.Sqrt(scale);
                var newWidth = (int)MathF.Ceiling(s * w);
                var newHeight = (int)MathF.Ceiling(s * h);
                _logLine.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"\t{w}x{h} -> {newWidth}x{newHeight}", out length);
                Log.Info(_logLine.AsSpan(0, length));

                screen.RenderScale = Math.Clamp(newWidth / (float)screen.Width, 0.1f, 1f);
            }
        }

        _deltaTimeSum = 0f;
        _deltaTimeFrames = 0f;
        _measuringFps = false;
        return true;
    }

    /// <summary>The larger of the frame-budget ratio and the pixel floor, for a picture of w × h.</summary>
    internal static float ResolutionScale(float avgDt, int w, int h) =>
        MathF.Max(1f / 60f / avgDt, MinimumPixelArea / (float)(w * h));

    protected override void Awake()
    {
        Log.Info($"Core.Awake time={World.Clock.RealtimeSinceStartup}");
        // One core per world: the game runs one, tests run several side by side.
        if (World.Services.Get<Core>() is { IsAlive: true })
        {
            World.Destroy(Node);
            return;
        }

        World.Services.Set(this);
        CreateServices();
    }

    protected override void Update()
    {
        if (!IsTheInstance)
        {
            return;
        }

        adManager.Update();
        var dt = Time.UnscaledDeltaTime;
        if (_measuringFps && dt <= _spikeThreshold)
        {
            _deltaTimeSum += dt;
            _deltaTimeFrames += 1f;
        }
    }

    protected override void OnDestroy()
    {
        if (!IsTheInstance)
        {
            return;
        }

        _cloudServices?.Dispose();
        World.Services.Remove(this);
    }

    // Null until the core has built it, or when it could not start (see StartService).
    private T Service<T>()
        where T : class => World.Services.Get<T>()!;

    private static void StartService(string name, Action start)
    {
        try
        {
            start();
        }
        catch (Exception e)
        {
            Log.Error($"Core: the {name} service could not start and the game goes on without it: {e}");
        }
    }

    private void CreateServices()
    {
        var world = World;
        var dataFolder = world.Application.PersistentDataPath;
        _mainThread = new MainThreadQueue();
        _mainThread.RunEveryFrame(world.Sequences);

        var cloudSettings = new CloudServicesSettings
        {
            DataFolder = dataFolder,
            RemoteConfigPath = _options.RemoteConfigPath,
            CloudUrl = _options.CloudUrl,
        };
        _cloudServices = new CloudServicesWrapper(null, cloudSettings.CreateBackend(_mainThread), _options.IsInChina);
        _tuning = new TuningService(
            new LocalTuningBackend(Path.Combine(dataFolder, LocalTuningBackend.StateFileName), _mainThread),
            _options.TuningProjectId);
        var analytics = new AnalyticsManager(_cloudServices, _tuning);
        world.Services.Set(analytics);
        Common.user.analytics = analytics;
        var remoteSettings = new RemoteSettingsProvider(_cloudServices, _tuning, analytics);
        world.Services.Set(remoteSettings);
        world.Services.Set(new AdManager(_cloudServices, analytics, remoteSettings, _options.CreateAdPlatform(world)));

        // The notification manager wakes (registers its channel, schedules a frame later) once the
        // services after it are built, the texts among them. Each starts on its own: one that fails is
        // logged and the others still start.
        using (world.DeferActivation())
        {
            StartService("notifications", () =>
            {
                var scheduler = new FileNotificationScheduler(dataFolder, _options.NotificationIntent, TimeProvider.System);
                world.Services.Set(Node.AddComponent<NotificationManager>(n =>
                {
                    n.Scheduler = scheduler;
                    n.RemoteSettings = remoteSettings;
                    n.Analytics = analytics;
                }));
            });
            StartService("vibration", () => Vibration.Initialize(world.Prefs, world.Sequences));
            StartService("sound", () =>
            {
                soundManager = SoundManager.CreateFromResource(world, Node, world.Resources);
                soundManager.Node.AddComponent<MuteNotice>();
                soundManager.Node.AddComponent<MuteToggle>();
            });
            StartService("texts", () =>
            {
                // A language given on the command line wins over the one the player chose for this run.
                var chosen = _options.LanguageFromCommandLine ? null : world.Prefs.GetString(LocalizationManager.PrefsKey, LocalizationManager.SystemChoice);
                var localizationManager = new LocalizationManager(world.Resources, world.Application.SystemLanguage, chosen);
                world.Services.Set(localizationManager);
                // The house ads speak the game's language, the one chosen in the pause menu included.
                if (world.Services.Get<AdManager>() is { } ads)
                {
                    ads.SetLanguage(localizationManager.language);
                    localizationManager.LanguageChanged += () => ads.SetLanguage(localizationManager.language);
                }

                if (world.Services.Get<NotificationManager>() is { } notificationManager)
                {
                    notificationManager.Localization = localizationManager;
                }
            });
            StartService("data folder check", () =>
            {
                if (Engine.Platform.DataFile.FolderProblem(dataFolder) is { } problem)
                {
                    // A stated exception to keeping store failures from the player: nothing they win is kept.
                    Log.Error($"Core: the data folder {dataFolder} cannot be written ({problem}); the game plays on but keeps no progress.");
                    Node.AddComponent<DataFolderNotice>();
                }
            });
        }
    }
}
