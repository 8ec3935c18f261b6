/*
 * Runs the cloud, tuning, analytics and settings services together on real files in a test game's
 * folders. Boot connects them and steps the world until configuration and analytics are ready;
 * completions reach the services through the main-thread queue, so that queue must be attached to
 * the world's sequences before Boot. The tests then play a little and compare the settings, the
 * shared Common.user and the analytics file with what the operator's file asked for.
 */
using System.Text.Json;
using Dorvik;
using Engine.Diagnostics;
using Vantor.Advertisements;
using Vantor.Analytics;
using Vantor.Services;

namespace Vantor.Tests.Services;

/// <summary>The services wired as the game starts them, on the operator's local configuration file.</summary>
public sealed class OperatorConfigurationTests : IDisposable
{
    private const string Bundle = """{"levels":["Level_hard_1","Level_hard_2"]}""";

    private readonly TestGame _game = new(TestGame.Fixture("Catalogue"));
    private readonly MainThreadQueue _mainThread = new();

    public OperatorConfigurationTests()
    {
        _mainThread.RunEveryFrame(_game.World.Sequences);
        Directory.CreateDirectory(_game.DataFolder);
    }

    public void Dispose() => _game.Dispose();

    private string AnalyticsPath => Path.Combine(_game.DataFolder, LocalCloudServicesBackend.AnalyticsFileName);

    private (CloudServicesWrapper Cloud, AnalyticsManager Analytics, RemoteSettingsProvider Settings) Boot(string remoteConfigPath)
    {
        var settings = new CloudServicesSettings { DataFolder = _game.DataFolder, RemoteConfigPath = remoteConfigPath };
        var cloud = new CloudServicesWrapper(null, settings.CreateBackend(_mainThread), () => false);
        // The fixed seed keeps the tuning backend's random choices the same on every run.
        var tuning = new TuningService(new LocalTuningBackend(Path.Combine(_game.DataFolder, LocalTuningBackend.StateFileName), _mainThread, new Random(1)));
        var analytics = new AnalyticsManager(cloud, tuning);
        // Lets calls on the user, such as CompleteCarSkin, report through this run's analytics.
        Common.user.analytics = analytics;
        var remoteSettings = new RemoteSettingsProvider(cloud, tuning, analytics);
        cloud.Initialize(fetchForced: false);
        tuning.Initialize();
        // Initialisation finishes over several frames, because its completions wait in the queue.
        // Both conditions must hold before the services are handed out.
        _game.World.StepUntil(() => !cloud.RemoteConfigInitializing && cloud.AnalyticsReady, maxFrames: 10);
        return (cloud, analytics, remoteSettings);
    }

    [Fact]
    public void TheOperatorsFileGroupsThePlayerAtTheFirstLevelEndAndTheEventsFollow()
    {
        var file = Path.Combine(_game.Folder, "operator.json");
        File.WriteAllText(file, JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["TestGroup1"] = "IntrAd_A30_5",
            ["TestGroup2"] = "LvBundle_hard",
            ["TestGroup3"] = "Undo_on",
            ["TestGroup4"] = "Tuning_off",
            ["TestGroup5"] = "SurpriseInterval_6",
            ["TestGroup6"] = "RewardWait_off",
            ["CoinRewardRatio"] = "3",
            ["LevelBundle_hard"] = Bundle,
        }));
        using var log = LogCapture.Start();
        var (cloud, analytics, settings) = Boot(file);

        // The first level of an install: its events wait for the test groups.
        analytics.OnLevelStart("Level1", 1);
        analytics.OnLevelEnd("Level1", 1, 3, 0, 20.5f, 0, 4.1f, false);
        // No file yet: both level events are held in memory until FixSettings assigns the groups.
        Assert.False(File.Exists(AnalyticsPath));
        settings.FixSettings();
        Common.user.CompleteCarSkin(20003);

        // "IntrAd_A30_5" gives the total-time mode and 30, "Undo_on" and "RewardWait_off" give the
        // two switches, "SurpriseInterval_6" gives 6, and the ratio "3" is read from its own key.
        Assert.Equal((InterstitialMode.TotalTimeThreshold, 30f, true, false, 6, 3),
            (settings.interstitialMode, settings.interstitialFrequency, settings.undoEnabled, settings.rewardWaitEnabled, settings.surpriseInterval, settings.coinRewardRatio));
        Assert.Equal("hard", Common.user.levelBundleName);
        Assert.Equal(Bundle, Common.user.levelBundleJsonBackup);
        Assert.Equal(Bundle, settings.GetLevelBundleJson(Common.user.levelBundleName));
        Assert.True(log.Contains("LevelBundleData Updated. name=hard"));

        var records = File.ReadAllLines(AnalyticsPath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The six group properties come first, then the held events in the order they happened,
        // and last the car skin event raised after the groups were fixed.
        Assert.Equal(
            [
                "test_group_1", "test_group_2", "test_group_3", "test_group_4", "test_group_5", "test_group_6",
                "app_open", "level_start", "level_end", "car_skin_complete",
            ],
            records.Select(r => r.GetProperty("name").GetString()));
        Assert.Equal("LvBundle_hard", records[1].GetProperty("value").GetString());
        // Record 8 is level_end. It was raised before the groups existed but carries them, since
        // it was written only after they were assigned.
        Assert.Equal("Undo_on", records[8].GetProperty("userProperties").GetProperty("test_group_3").GetString());
        cloud.Dispose();
    }

    [Fact]
    public void AReturningPlayerKeepsTheGroupsAndTheCachedConfigurationWhenTheFileIsGone()
    {
        var file = Path.Combine(_game.Folder, "operator.json");
        File.WriteAllText(file, """{"TestGroup1":"IntrAd_N16","CoinRewardRatio":"2"}""");
        // The first run stores the groups with the user and leaves a cached configuration for the
        // second run.
        Boot(file).Settings.FixSettings();

        File.Delete(file);
        _game.Restart();
        // The queue is attached again because the restarted game's world has to drive it.
        _mainThread.RunEveryFrame(_game.World.Sequences);
        using var log = LogCapture.Start();
        var (_, _, settings) = Boot(file);

        // The frequency 16 comes from the stored group "IntrAd_N16", the ratio 2 from the cached
        // configuration, as the file itself is gone.
        Assert.Equal((16f, 2), (settings.interstitialFrequency, settings.coinRewardRatio));
        Assert.True(log.Contains(LogLevel.Warning, "there is no configuration file"));

        // The stored groups are the user properties from the start, so this run's app open is sent at once.
        var lastRun = File.ReadAllLines(AnalyticsPath)[^7..].Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The file still holds the first run's records, so only the last seven are checked: six
        // properties and one event.
        Assert.Equal([.. Enumerable.Repeat("user_property", 6), "event"], lastRun.Select(r => r.GetProperty("kind").GetString()));
        Assert.Equal("IntrAd_N16", lastRun[0].GetProperty("value").GetString());
    }
}
