/*
 * Pins down how test group names and remote configuration strings become game settings, which
 * inputs are clamped or replaced by defaults, and when groups are assigned and saved. GiveGroups
 * writes to the shared Common.user, and Create builds the provider over scripted cloud and tuning
 * backends. The provider loads its settings while it is constructed, so whatever the first load
 * should see must be in place before Create. Completions wait in the scripted queues until they
 * are drained, which lets a test look at the state before and after an answer.
 */
using Dorvik;
using Engine.Diagnostics;
using Vantor.Advertisements;
using Vantor.Analytics;
using static Vantor.Services.RemoteSettingsProvider;
using Vantor.Services;

namespace Vantor.Tests.Services;

public sealed class RemoteSettingsProviderTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly ScriptedCloudBackend _backend = new();
    private readonly RecordingTuningBackend _tuningBackend = new();
    private CloudServicesWrapper? _cloud;
    private TuningService? _tuning;

    public void Dispose() => _game.Dispose();

    /// <summary>The settings over a configuration that is ready (fetched) unless <paramref name="ready"/> is false.</summary>
    private RemoteSettingsProvider Create(Dictionary<string, string>? remote = null, bool ready = true)
    {
        // Without a dictionary the fetch still succeeds and delivers no keys; a null Remote would
        // make it fail.
        _backend.Remote = remote ?? [];
        _cloud = new CloudServicesWrapper(Path.Combine(_game.Folder, "cache.json"), _backend, () => false);
        if (ready)
        {
            _cloud.Initialize(false);
            // Two drains are needed: the first completes the dependency check, which starts the
            // fetch, and the fetch posts its own completion for the next drain.
            _backend.Queue.Drain();
            _backend.Queue.Drain();
        }

        _tuning = new TuningService(_tuningBackend);
        // Built last, because its constructor already reads the configuration and the user's
        // groups.
        return new RemoteSettingsProvider(_cloud, _tuning, new AnalyticsManager(_cloud, _tuning));
    }

    private static void GiveGroups(params string[] groups)
    {
        // The user holds six groups, numbered from 1, hence the i + 1 below.
        Common.user.SetTestGroupCount(6);
        for (var i = 0; i < groups.Length; i++)
        {
            Common.user.SetTestGroup(i + 1, groups[i]);
        }
    }

    /// <summary>
    /// After "IntrAd_" comes a letter, A for total time or N for game time, then the frequency,
    /// then an optional factor in tenths: "A30_5" gives 30 and 0.5. The frequency is held within 0
    /// to 120, so N200 gives 120 and N-5 gives 0, but the factor may go negative. Unreadable
    /// numbers count as 0, and a missing factor leaves 1. An unknown letter or prefix changes
    /// nothing, which leaves the defaults 7 and 1.
    /// </summary>
    [Theory]
    [InlineData("IntrAd_A30_5", InterstitialMode.TotalTimeThreshold, 30f, 0.5f)]
    [InlineData("IntrAd_N8", InterstitialMode.GameTimeThreshold, 8f, 1f)]
    [InlineData("IntrAd_N200", InterstitialMode.GameTimeThreshold, 120f, 1f)]
    [InlineData("IntrAd_A", InterstitialMode.TotalTimeThreshold, 0f, 1f)]
    [InlineData("IntrAd_Nabc", InterstitialMode.GameTimeThreshold, 0f, 1f)]
    [InlineData("IntrAd_A30_x", InterstitialMode.TotalTimeThreshold, 30f, 0f)]
    [InlineData("IntrAd_A_5", InterstitialMode.TotalTimeThreshold, 0f, 0.5f)]
    [InlineData("IntrAd_N-5_-3", InterstitialMode.GameTimeThreshold, 0f, -0.3f)]
    [InlineData("IntrAd_NNaN", InterstitialMode.GameTimeThreshold, 0f, 1f)]
    [InlineData("IntrAd_X5", InterstitialMode.GameTimeThreshold, 7f, 1f)]
    [InlineData("IntrAd_", InterstitialMode.GameTimeThreshold, 7f, 1f)]
    [InlineData("Other_A30_5", InterstitialMode.GameTimeThreshold, 7f, 1f)]
    public void TestGroupOneSetsTheInterstitialPacing(string group, InterstitialMode mode, float frequency, float factor)
    {
        GiveGroups(group);
        var settings = Create();

        Assert.Equal(mode, settings.interstitialMode);
        Assert.Equal(frequency, settings.interstitialFrequency);
        Assert.Equal(factor, settings.interstitialFrequencyFactor, 6);
        Assert.Equal(0, settings.interstitialAdBlockLevel);
    }

    [Fact]
    public void TheInterstitialSettingIsLogged()
    {
        using var log = LogCapture.Start();
        // The option is passed without its "IntrAd_" prefix. The log shows the 200 as given,
        // although a provider loaded with this frequency reports 120.
        Create().SetInterstitialSetting("N200_5");
        Assert.True(log.Contains(LogLevel.Info, "RemoteSettings: Interstitial: GameTimeThreshold frequency=200 factor=0.5"));
    }

    /// <summary>
    /// The match is exact: other case, a leading space, empty text and null all return the
    /// fallback, so each option is tried with both fallbacks.
    /// </summary>
    [Theory]
    [InlineData("on", true, true)]
    [InlineData("off", false, false)]
    [InlineData("ON", false, true)]
    [InlineData("On", false, true)]
    [InlineData("", false, true)]
    [InlineData(null, false, true)]
    [InlineData(" on", false, true)]
    public void OnlyExactlyOnAndOffSwitch(string? option, bool fromOff, bool fromOn)
    {
        Assert.Equal(fromOff, GetBoolFromOption(option, false));
        Assert.Equal(fromOn, GetBoolFromOption(option, true));
    }

    /// <summary>
    /// Each switch looks only at its own group and prefix. In the last row the groups are swapped,
    /// so both switches keep their defaults, undo off and reward wait on; "ON" in capitals does the
    /// same.
    /// </summary>
    [Theory]
    [InlineData("Undo_on", "RewardWait_off", true, false)]
    [InlineData("Undo_ON", "RewardWait_ON", false, true)]
    [InlineData("RewardWait_off", "Undo_on", false, true)]
    public void TheSwitchesComeFromGroupsThreeAndSix(string group3, string group6, bool undo, bool rewardWait)
    {
        GiveGroups("", "", group3, "", "", group6);
        var settings = Create();

        Assert.Equal(undo, settings.undoEnabled);
        Assert.Equal(rewardWait, settings.rewardWaitEnabled);
    }

    /// <summary>
    /// Numbers below 4 are raised to 4, and there is no upper limit short of the int range. Text
    /// that is no number, or is too large for an int like 99999999999, leaves the default 9.
    /// </summary>
    [Theory]
    [InlineData("SurpriseInterval_2", 4)]
    [InlineData("SurpriseInterval_12", 12)]
    [InlineData("SurpriseInterval_x", 9)]
    [InlineData("SurpriseInterval_-5", 4)]
    [InlineData("SurpriseInterval_99999999999", 9)]
    [InlineData("SurpriseInterval_2147483647", 2147483647)]
    public void TheSurpriseIntervalIsAtLeastFour(string group5, int interval)
    {
        GiveGroups("", "", "", "", group5);
        Assert.Equal(interval, Create().surpriseInterval);
    }

    /// <summary>
    /// Only a missing key gives the default 5. Present values are held within 1 to 9, with "abc"
    /// counting as 0 and so raised to 1. 4294967301 is 2^32 + 5, which keeps just its low 32 bits
    /// and becomes 5 instead of being capped at 9.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]
    [InlineData("12", 9)]
    [InlineData("abc", 1)]
    [InlineData("0", 1)]
    [InlineData("3", 3)]
    [InlineData("4294967301", 5)]
    public void TheCoinRewardRatioIsOneToNine(string? value, int ratio)
    {
        var remote = value is null ? new Dictionary<string, string>() : new() { [CoinRewardRatioKey] = value };
        Assert.Equal(ratio, Create(remote).coinRewardRatio);
    }

    /// <summary>
    /// 18:30 applies only when the keys are missing. An unreadable value such as "x" counts as 0,
    /// and numbers are held within 0 to 23 and 0 to 59.
    /// </summary>
    [Theory]
    [InlineData(null, null, 18, 30)]
    [InlineData("25", "60", 23, 59)]
    [InlineData("-1", "x", 0, 0)]
    [InlineData("7", "5", 7, 5)]
    public void TheNotificationTimeIsClamped(string? hour, string? minute, int expectedHour, int expectedMinute)
    {
        var remote = new Dictionary<string, string>();
        // Null leaves the key out altogether, which is a different case from a key with unreadable
        // text.
        if (hour is not null)
        {
            remote[NotificationHourKey] = hour;
        }

        if (minute is not null)
        {
            remote[NotificationMinuteKey] = minute;
        }

        var settings = Create(remote);
        Assert.Equal((expectedHour, expectedMinute), (settings.notificationHour, settings.notificationMinute));
    }

    /// <summary>
    /// A missing key reads as empty text, and splitting that yields one empty entry, so the set
    /// holds "" and is not empty. Spaces are kept, and repeated names collapse: "a,,a" leaves "a"
    /// and "".
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "" })]
    [InlineData("a, b", new[] { "a", " b" })]
    [InlineData("a,,a", new[] { "a", "" })]
    [InlineData("m1", new[] { "m1" })]
    public void DisabledNotificationsSplitAtCommasUntrimmed(string? value, string[] expected)
    {
        var remote = value is null ? new Dictionary<string, string>() : new() { [DisabledNotificationsKey] = value };
        Assert.Equal(expected.ToHashSet(), Create(remote).disabledNotifications);
    }

    /// <summary>
    /// An end of -1 reads to the end of the text. With end 3 in "A30_5" the range stops at the
    /// delimiter, so the second part is empty and reads as 0; with no delimiter at all the second
    /// value takes its default, 99. In "_5" the delimiter lies before the start, so the first part
    /// is empty and the 5 is still found.
    /// </summary>
    [Theory]
    [InlineData("A30_5", 1, -1, '_', 30f, 5f)]
    [InlineData("A30", 1, -1, '_', 30f, 99f)]
    [InlineData("A30_5", 1, 3, '_', 30f, 0f)]
    [InlineData("_5", 1, -1, '_', 0f, 5f)]
    [InlineData("1.5x2.5", 0, -1, 'x', 1.5f, 2.5f)]
    [InlineData("", 1, -1, '_', 0f, 99f)]
    [InlineData(null, 5, 40, '_', 0f, 99f)]
    public void TwoFloatsReadAroundTheFirstDelimiter(string? s, int start, int end, char delimiter, float v0, float v1)
    {
        // The differing defaults show which one was used: 99 turns up for the second value, while
        // the first falls to 0 in these rows and never to 77.
        GetTwoFloat(s, start, end, out var a, out var b, 77f, 99f, delimiter);
        Assert.Equal((v0, v1), (a, b));
    }

    /// <summary>
    /// Finite numbers are held within 0 to 100, so 500 gives 100. Infinity is not clamped but
    /// treated as unreadable, and the default -1 is returned as it is, although it lies outside the
    /// range.
    /// </summary>
    [Theory]
    [InlineData("3.5", 3.5f)]
    [InlineData("500", 100f)]
    [InlineData("x", -1f)]
    [InlineData("Infinity", -1f)]
    [InlineData(null, -1f)]
    public void AFloatOptionIsClampedOrTheDefault(string? option, float expected)
    {
        Assert.Equal(expected, GetFloatFromOption(option, 0f, 100f, -1f));
    }

    [Fact]
    public void ASecondLoadKeepsWhatNoOptionChanges()
    {
        GiveGroups("IntrAd_A30_5", "", "Undo_on", "", "SurpriseInterval_6", "RewardWait_off");
        var settings = Create();
        // Each option here is one the provider does not accept, so the second load must leave the
        // first load's values and not go back to defaults: the interval stays 6, not 9.
        GiveGroups("IntrAd_X5", "", "Undo_ON", "", "SurpriseInterval_x", "RewardWait_");
        settings.Load();

        Assert.Equal((InterstitialMode.TotalTimeThreshold, 30f, true, 6, false),
            (settings.interstitialMode, settings.interstitialFrequency, settings.undoEnabled, settings.surpriseInterval, settings.rewardWaitEnabled));
        Assert.Equal(0.5f, settings.interstitialFrequencyFactor, 6);
    }

    [Fact]
    public void FixSettingsAssignsTheGroupsOnceAndStartsTheSurpriseCountdown()
    {
        var remote = new Dictionary<string, string>
        {
            ["TestGroup1"] = "IntrAd_N4",
            ["TestGroup2"] = "LvBundle_hard",
            ["TestGroup5"] = "SurpriseInterval_6",
        };
        var settings = Create(remote);
        Assert.False(Common.user.testGroupAssigned);
        // The provider has loaded, but no group is assigned yet, so the default 7 still holds
        // despite the remote "IntrAd_N4".
        Assert.Equal(7f, settings.interstitialFrequency);

        settings.FixSettings();
        // Groups the configuration does not name are stored as empty strings.
        Assert.Equal(["IntrAd_N4", "LvBundle_hard", "", "", "SurpriseInterval_6", ""], Common.user.testGroups!);
        Assert.Equal("hard", Common.user.levelBundleName);
        Assert.Equal(4f, settings.interstitialFrequency);
        // The countdown starts at the interval just read from group 5.
        Assert.Equal(6, Common.user.remainSurpriseRewardCount);
        Assert.Contains("\"IntrAd_N4\"", File.ReadAllText(_game.SaveFile));

        // Both values are changed so that a second assignment would show: the countdown would
        // return to 6, and a reload would turn the frequency into 16.
        Common.user.SetSurpriseRewardCount(2);
        Common.user.SetTestGroup(1, "IntrAd_N16");
        using var log = LogCapture.Start();
        settings.FixSettings();
        Assert.Equal(2, Common.user.remainSurpriseRewardCount);
        Assert.Equal(4f, settings.interstitialFrequency);
        Assert.False(log.Contains("AssignTestGroup"));
    }

    [Fact]
    public void WithoutAReadyConfigurationThePlayerKeepsSixEmptyGroups()
    {
        // The cloud service is never initialised here, so the remote group is out of reach and the
        // user gets six empty groups. The countdown then starts from the default interval, 9.
        var settings = Create(new() { ["TestGroup1"] = "IntrAd_N4" }, ready: false);
        using var log = LogCapture.Start();
        settings.FixSettings();

        Assert.Equal(["", "", "", "", "", ""], Common.user.testGroups!);
        Assert.Equal(9, Common.user.remainSurpriseRewardCount);
        Assert.True(log.Contains("AssignTestGroupNone called."));
        Assert.Null(settings.GetLevelBundleJson("hard"));
    }

    /// <summary>
    /// A name the user already has wins over group 2. Otherwise the name is what follows
    /// "LvBundle_", and a group with another prefix leaves it empty.
    /// </summary>
    [Theory]
    [InlineData("", "LvBundle_hard", "hard")]
    [InlineData("easy", "LvBundle_hard", "easy")]
    [InlineData("", "Bundle_hard", "")]
    [InlineData("", "", "")]
    public void GroupTwoNamesTheBundleOnlyWhenNoneIsChosen(string stored, string group2, string expected)
    {
        Common.user.levelBundleName = stored;
        var settings = Create(new() { ["TestGroup2"] = group2 });
        settings.AssignTestGroup();
        Assert.Equal(expected, Common.user.levelBundleName);
    }

    [Fact]
    public void ANewBundleJsonIsKeptAsTheBackupAndSaved()
    {
        Common.user.levelBundleName = "hard";
        // Capturing starts before Create, because the load in the constructor already takes over
        // the bundle.
        using var log = LogCapture.Start();
        var settings = Create(new() { ["LevelBundle_hard"] = """{"levels":["a"]}""" });

        Assert.Equal("""{"levels":["a"]}""", Common.user.levelBundleJsonBackup);
        Assert.Contains("levels", File.ReadAllText(_game.SaveFile));
        Assert.True(log.Contains("LevelBundleData Updated. name=hard"));
        Assert.Null(settings.GetLevelBundleJson(""));
        Assert.Null(settings.GetLevelBundleJson("easy"));

        using var second = LogCapture.Start();
        // The same JSON is now the stored backup, so this load finds nothing new and logs no
        // update.
        settings.Load();
        Assert.False(second.Contains("LevelBundleData Updated"));
    }

    [Fact]
    public void AnOversizedBundleIsNotUsedAndTheSaveFileStaysWritable()
    {
        Common.user.levelBundleName = "huge";
        // 40,000 quoted names of 8 characters, with commas and the wrapper, make 360,012
        // characters.
        var huge = """{"levels":[""" + string.Join(',', Enumerable.Repeat("\"Level1\"", 40_000)) + "]}";
        using var log = LogCapture.Start();
        var settings = Create(new() { ["LevelBundle_huge"] = huge });

        Assert.Null(settings.GetLevelBundleJson("huge"));
        Assert.Null(Common.user.levelBundleJsonBackup);
        Assert.True(log.Contains("LevelBundle_huge is"));
        // Saving after the refusal shows that the bundle did not get into the user data by another
        // way.
        Common.SaveUserData();
        Assert.DoesNotContain("Level1", File.ReadAllText(_game.SaveFile));
    }

    [Fact]
    public void AnOversizedTestGroupIsRefusedWithAWarningAndTheSaveStaysSmall()
    {
        // The prefix has 5 characters, so the length is 1,100,005, the number the warning must
        // name.
        var huge = "Undo_" + new string('x', 1_100_000);
        using var log = LogCapture.Start();
        var settings = Create(new() { ["TestGroup3"] = huge, ["TestGroup1"] = "IntrAd_N8" });

        settings.FixSettings();

        // Only the oversized group is left empty; group 1 from the same configuration is still
        // assigned.
        Assert.Equal(["IntrAd_N8", "", ""], Common.user.testGroups!.Take(3));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("TestGroup3 is 1100005 characters", StringComparison.Ordinal));
        Assert.InRange(new FileInfo(_game.SaveFile).Length, 1, 4096);
    }

    [Fact]
    public void AssignedGroupsAreTheUserPropertiesAndLetTheEventsFlow()
    {
        // The groups are in place before Create, so all six, empty ones included, are sent as
        // properties, and app_open follows them without a call to FixSettings.
        GiveGroups("IntrAd_N8", "LvBundle_hard", "", "", "", "");
        Create();

        Assert.Equal(
            [
                "check", "fetch", "collect",
                "property test_group_1=IntrAd_N8", "property test_group_2=LvBundle_hard", "property test_group_3=",
                "property test_group_4=", "property test_group_5=", "property test_group_6=",
                "event app_open",
            ],
            _backend.Calls);
    }

    [Fact]
    public void TuningAnswersChangeTheGroupsWhenTuningIsOn()
    {
        // Only groups 1 and 5 lead to a question, and only because group 4 is exactly "Tuning_on".
        var settings = Create(new() { ["TestGroup1"] = "IntrAd_N8", ["TestGroup4"] = "Tuning_on", ["TestGroup5"] = "SurpriseInterval_10" });
        _tuning!.Initialize();
        _tuningBackend.AnswerIndex = 1;

        settings.FixSettings();
        Assert.True(settings.tuningEnabled);
        Assert.Equal(["ask " + TuningService.testGroup1QuestionName, "ask " + TuningService.testGroup5QuestionName], _tuningBackend.Calls.Where(c => c.StartsWith("ask", StringComparison.Ordinal)));
        // Delivers the answers that were waiting in the queue; the Load below applies them.
        _tuningBackend.Queue.Drain();

        settings.Load();
        // Group 5 is read after the answers are applied, group 1 before: its answer counts from the next evaluation.
        Assert.Equal(4, settings.surpriseInterval);
        Assert.Equal(8f, settings.interstitialFrequency);
        // Both answers are already stored as groups, although the frequency still shows 8 from the
        // old group 1.
        Assert.Equal(["IntrAd_N4", "", "", "Tuning_on", "SurpriseInterval_4", ""], Common.user.testGroups!);
        settings.Load();
        Assert.Equal(4f, settings.interstitialFrequency);
        Assert.Contains("use " + TuningService.testGroup5QuestionName + " SurpriseInterval_4", _tuningBackend.Calls);
    }

    [Fact]
    public void WithTuningOffNoQuestionIsAsked()
    {
        // "Tuning_ON" is not the exact "on", so tuning stays off. The tuning service is
        // initialised all the same, so the missing questions are due to the switch.
        var settings = Create(new() { ["TestGroup4"] = "Tuning_ON" });
        _tuning!.Initialize();
        settings.FixSettings();
        settings.UpdateTuning(TestGroup.SurpriseInterval);

        Assert.False(settings.tuningEnabled);
        Assert.DoesNotContain(_tuningBackend.Calls, c => c.StartsWith("ask", StringComparison.Ordinal));
    }

    [Fact]
    public void DeleteCacheRemovesTheConfigurationCache()
    {
        var settings = Create(new() { ["k"] = "v" });
        // Checked first, so that the file's absence afterwards is the work of DeleteCache.
        Assert.True(File.Exists(_cloud!.remoteConfigCachePath));
        settings.DeleteCache();
        Assert.False(File.Exists(_cloud.remoteConfigCachePath));
    }

    [Fact]
    public void TheFixedValuesHaveNoRemoteSource()
    {
        // A remote key with the setting's own name has no effect: the speed stays 1.1 and does not
        // become 3.
        var settings = Create(new() { ["animationSpeed"] = "3" });
        Assert.Equal((1.1f, 30f, 0.7f), (settings.animationSpeed, settings.autoRewardTimeThreshold, settings.pointsPerLevelFactor));
    }
}
