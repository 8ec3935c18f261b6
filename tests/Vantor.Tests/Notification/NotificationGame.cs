using System.Text.Json;
using Dorvik;
using Engine.Platform;
using Engine.Resources;
using Vantor.Analytics;
using Vantor.Localization;
using Vantor.Notification;
using Vantor.Services;
using Vantor.Tests.Services;

namespace Vantor.Tests.Notification;

/// <summary>
/// The game's notification wiring on a headless world: a player record with a known group, a bundle of
/// five messages "m0" … "m4", remote settings the test chooses, the file-backed scheduler and a clock
/// the test sets (at +09:00 unless the test gives a zone). <see cref="Launch"/> starts the game (again) and runs its first frame.
/// </summary>
internal sealed class NotificationGame : IDisposable
{
    public static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");

    public const int RandomSecond = 17;

    private readonly TestGame _game = new();
    private readonly Dictionary<string, string> _remote;

    public NotificationGame(int userGroup = 417, Dictionary<string, string>? remote = null, TimeZoneInfo? zone = null)
    {
        _remote = remote ?? [];
        Clock = new ManualClock(zone ?? Zone);
        Directory.CreateDirectory(_game.DataFolder);
        File.WriteAllText(_game.SaveFile, $"{{\"_userGroup\":{userGroup}}}");
        var folder = Path.Combine(ResourceRoot, "Notification");
        Directory.CreateDirectory(folder);
        var messages = Enumerable.Range(0, 5).Select(i => new { _id = $"m{i}", _title = $"Title {i}", _body = $"Body {i}" });
        File.WriteAllText(Path.Combine(folder, "en.json"), JsonSerializer.Serialize(new { _messages = messages }));
    }

    public ManualClock Clock { get; }

    public string ResourceRoot => Path.Combine(_game.Folder, "resources");

    public string DataFolder => _game.DataFolder;

    public string ScheduleFile => Path.Combine(DataFolder, FileNotificationScheduler.FileName);

    public FileNotificationScheduler Scheduler { get; private set; } = null!;

    public NotificationManager Manager { get; private set; } = null!;

    public int NotificationDays => Common.user.notificationDays;

    /// <summary>The scheduled notifications as "intent@local time" ("m2@2021-03-11 14:25:42").</summary>
    public IEnumerable<string> Scheduled => Scheduler.Scheduled.Select(n => $"{n.IntentData}@{n.FireTime:yyyy-MM-dd HH:mm:ss}");

    /// <summary>A (re)start of the game at a local time, up to the end of its first frame.</summary>
    public NotificationManager Launch(DateTime localNow, string? intent = null)
    {
        Start(localNow, intent);
        _game.World.Step(1f / 60f);
        return Manager;
    }

    /// <summary>A (re)start of the game at a local time, before its first frame.</summary>
    public NotificationManager Start(DateTime localNow, string? intent = null)
    {
        var world = _game.Restart();
        Clock.SetLocal(localNow);
        var backend = new ScriptedCloudBackend { Remote = _remote };
        var cloud = new CloudServicesWrapper(Path.Combine(_game.Folder, "cache.json"), backend, () => false);
        cloud.Initialize(false);
        backend.Queue.Drain();
        backend.Queue.Drain();
        var tuning = new TuningService(new RecordingTuningBackend());
        var analytics = new AnalyticsManager(cloud, tuning);
        var settings = new RemoteSettingsProvider(cloud, tuning, analytics);
        Scheduler = new FileNotificationScheduler(DataFolder, intent, Clock);
        Manager = world.CreateNode("Core").AddComponent<NotificationManager>(m =>
        {
            m.Scheduler = Scheduler;
            m.RemoteSettings = settings;
            m.Analytics = analytics;
            m.Localization = new LocalizationManager(new ResourceStore(ResourceRoot), SystemLanguage.English);
            m.Clock = Clock;
            m.Random = new FixedRandom(RandomSecond);
        });
        return Manager;
    }

    public void Dispose() => _game.Dispose();
}
