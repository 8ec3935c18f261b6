using System.Globalization;
using Dorvik;
using Engine.Diagnostics;
using Vantor.Advertisements;
using Vantor.Analytics;

namespace Vantor.Services;

/// <summary>
/// The values the operators tune from afar: interstitial pacing, undo, reward waits, the surprise
/// interval, the coin reward ratio, the notification time and exclusions, the level bundle, and
/// whether the tuning service may change test groups. They come from the remote configuration and from
/// the player's six test groups ("IntrAd_N8", "Undo_on" …: a prefix naming the subject, the option after
/// it). Everything is evaluated at construction and again when the groups are first assigned; each step
/// starts from the current value, so an option that is missing or malformed changes nothing.
/// </summary>
public sealed partial class RemoteSettingsProvider : Vantor.Advertisements.IInterstitialSettings, Vantor.Advertisements.IRewardAdSettings
{
    public const string _intrAdTestGroupPrefix = "IntrAd_";
    public const string _lvBundleTestGroupPrefix = "LvBundle_";
    public const string _undoTestGroupPrefix = "Undo_";
    public const string _tuningTestGroupPrefix = "Tuning_";
    public const string _surpriseIntervalTestGroupPrefix = "SurpriseInterval_";
    public const string _rewardWaitTestGroupPrefix = "RewardWait_";

    public const string TestGroupKeyPrefix = "TestGroup";
    public const string CoinRewardRatioKey = "CoinRewardRatio";
    public const string DisabledNotificationsKey = "DisabledNotifications";
    public const string NotificationHourKey = "NotificationHour";
    public const string NotificationMinuteKey = "NotificationMinute";
    public const string LevelBundleKeyPrefix = "LevelBundle_";

    /// <summary>A bundle names its levels; one this long is a mistake, and its backup would not fit the save file.</summary>
    public const int MaxLevelBundleJsonLength = 128 * 1024;

    /// <summary>
    /// Longest test group value taken: every save and every analytics event carries the six groups, so a
    /// huge value would make the save too large to write and swell every event.
    /// </summary>
    public const int MaxTestGroupLength = 256;

    private const float MaxInterstitialFrequency = 120f;

    private readonly CloudServicesWrapper _cloudServices;
    private readonly TuningService _tuning;
    private readonly AnalyticsManager _analytics;
    private readonly HashSet<string> _disabledNotifications = new(StringComparer.Ordinal) { "" };

    public RemoteSettingsProvider(CloudServicesWrapper cloudServices, TuningService tuning, AnalyticsManager analytics)
    {
        _cloudServices = cloudServices;
        _tuning = tuning;
        _analytics = analytics;
        Load();
    }

    public InterstitialMode interstitialMode { get; private set; } = InterstitialMode.GameTimeThreshold;

    /// <summary>Seconds of pacing between interstitials, 0..120.</summary>
    public float interstitialFrequency { get; private set; } = 7f;

    public float interstitialFrequencyFactor { get; private set; } = 1f;

    /// <summary>Interstitials are allowed from the first level on.</summary>
    public int interstitialAdBlockLevel => 0;

    public bool undoEnabled { get; private set; }

    public bool tuningEnabled { get; private set; }

    public const int DefaultSurpriseInterval = 9;

    public const int DefaultCoinRewardRatio = 5;

    /// <summary>Levels between surprise rewards, at least 4.</summary>
    public int surpriseInterval { get; private set; } = DefaultSurpriseInterval;

    public bool rewardWaitEnabled { get; private set; } = true;

    /// <summary>The coin multiplier offered for watching an ad, 1..9.</summary>
    public int coinRewardRatio { get; private set; } = DefaultCoinRewardRatio;

    /// <summary>Notification message ids not to schedule.</summary>
    public IReadOnlySet<string> disabledNotifications => _disabledNotifications;

    public int notificationHour { get; private set; } = 18;

    public int notificationMinute { get; private set; } = 30;

    /// <summary>The pace of the cars and of the end-of-level steps that every player gets.</summary>
    public const float DefaultAnimationSpeed = 1.1f;

    public float animationSpeed => DefaultAnimationSpeed;

    /// <summary>Seconds before a reward screen accepts the ad offer by itself.</summary>
    public float autoRewardTimeThreshold => 30f;

    public float pointsPerLevelFactor => 0.7f;

    /// <summary>Evaluates every value from the test groups and the configuration.</summary>
    public void Load()
    {
        var user = Common.user;
        SetInterstitialSetting(GetTestGroupOption(TestGroup.IntrAd, _intrAdTestGroupPrefix));

        var option = GetTestGroupOption(TestGroup.Tuning, _tuningTestGroupPrefix);
        tuningEnabled = GetBoolFromOption(option, tuningEnabled);
        Log.Info("Tuning: " + option + " -> enabled=" + tuningEnabled);
        UpdateTuning();

        option = GetTestGroupOption(TestGroup.Undo, _undoTestGroupPrefix);
        undoEnabled = GetBoolFromOption(option, undoEnabled);
        Log.Info("Undo: " + option + " -> enabled=" + undoEnabled);

        option = GetTestGroupOption(TestGroup.RewardWait, _rewardWaitTestGroupPrefix);
        rewardWaitEnabled = GetBoolFromOption(option, rewardWaitEnabled);
        Log.Info("RewardWait: " + rewardWaitEnabled);

        surpriseInterval = GetIntFromOption(GetTestGroupOption(TestGroup.SurpriseInterval, _surpriseIntervalTestGroupPrefix), 4, int.MaxValue, surpriseInterval);
        coinRewardRatio = Math.Clamp(_cloudServices.GetConfigInt(CoinRewardRatioKey, 5), 1, 9);
        UpdateHashSetByString(_disabledNotifications, _cloudServices.GetConfigString(DisabledNotificationsKey, ""));
        notificationHour = Math.Clamp(_cloudServices.GetConfigInt(NotificationHourKey, 18), 0, 23);
        notificationMinute = Math.Clamp(_cloudServices.GetConfigInt(NotificationMinuteKey, 30), 0, 59);

        var json = GetLevelBundleJson(user.levelBundleName);
        if (!string.IsNullOrEmpty(json) && json != user.levelBundleJsonBackup)
        {
            Log.Info("LevelBundleData Updated. name=" + user.levelBundleName);
            user.levelBundleJsonBackup = json;
            Common.SaveUserData();
        }

        if (user.testGroupAssigned)
        {
            _analytics.UserInfo(user.GetTestGroup(1), user.GetTestGroup(2), user.GetTestGroup(3), user.GetTestGroup(4), user.GetTestGroup(5), user.GetTestGroup(6));
        }
    }

    /// <summary>
    /// At the first level end of an install: gives the player the configuration's test groups (six empty
    /// ones when it is not ready), evaluates again and starts the surprise countdown. Once only.
    /// </summary>
    public void FixSettings()
    {
        var user = Common.user;
        if (user.testGroupAssigned)
        {
            return;
        }

        if (_cloudServices.RemoteConfigReady)
        {
            AssignTestGroup();
        }

        if (!user.testGroupAssigned)
        {
            AssignTestGroupNone();
        }

        Load();
        user.SetSurpriseRewardCount(surpriseInterval);
        Common.SaveUserData();
    }

    /// <summary>The six groups from "TestGroup1" … "TestGroup6"; group 2 names the level bundle unless one is chosen already.</summary>
    public void AssignTestGroup()
    {
        Log.Info("AssignTestGroup called.");
        var user = Common.user;
        user.SetTestGroupCount((int)TestGroup.Count);
        for (var index = 1; index <= (int)TestGroup.Count; index++)
        {
            var key = TestGroupKey(index);
            user.SetTestGroup(index, Bounded(key, _cloudServices.GetConfigString(key, "")));
        }

        var bundleGroup = user.GetTestGroup((int)TestGroup.LvBundle) ?? "";
        if (string.IsNullOrEmpty(user.levelBundleName) && bundleGroup.StartsWith(_lvBundleTestGroupPrefix, StringComparison.Ordinal))
        {
            user.levelBundleName = bundleGroup[_lvBundleTestGroupPrefix.Length..];
        }
    }

    public void AssignTestGroupNone()
    {
        Log.Info("AssignTestGroupNone called.");
        var user = Common.user;
        user.SetTestGroupCount((int)TestGroup.Count);
        for (var index = 1; index <= (int)TestGroup.Count; index++)
        {
            user.SetTestGroup(index, "");
        }
    }

    /// <summary>The player's group <paramref name="group"/> without <paramref name="prefix"/>; "" when it has no value or another prefix.</summary>
    public string GetTestGroupOption(TestGroup group, string prefix)
    {
        var value = Common.user.GetTestGroup((int)group);
        return value is not null && value.StartsWith(prefix, StringComparison.Ordinal) ? value[prefix.Length..] : "";
    }

    /// <summary>The bundle's JSON from the configuration in use; none before it is ready, for no name, or when the key is absent.</summary>
    public string? GetLevelBundleJson(string? levelBundleName)
    {
        if (!_cloudServices.RemoteConfigReady || string.IsNullOrEmpty(levelBundleName))
        {
            return null;
        }

        var json = _cloudServices.GetConfigString(LevelBundleKeyPrefix + levelBundleName, null);
        if (json is { Length: > MaxLevelBundleJsonLength })
        {
            // Its backup copy goes into the save file, which would then be too large to write at all.
            Log.Error($"RemoteSettings: {LevelBundleKeyPrefix}{levelBundleName} is {json.Length} characters, more than {MaxLevelBundleJsonLength}; it is not used.");
            return null;
        }

        return json;
    }

    /// <summary>Applies the tuning service's answer for every group, and asks again.</summary>
    public void UpdateTuning()
    {
        if (!tuningEnabled)
        {
            return;
        }

        for (var index = 1; index <= (int)TestGroup.Count; index++)
        {
            UpdateTuning((TestGroup)index);
        }
    }

    /// <summary>
    /// Stores the tuning service's answer as the group's value (saved with the next save of the record)
    /// and asks the group's question again.
    /// </summary>
    public void UpdateTuning(TestGroup testGroup)
    {
        if (!tuningEnabled)
        {
            return;
        }

        var index = (int)testGroup;
        if (_tuning.TryGetAnswer(index) is { } answer)
        {
            _tuning.TryUseAnswer(index);
            Common.user.SetTestGroup(index, Bounded("the tuning answer for group " + index.ToString(CultureInfo.InvariantCulture), answer));
        }

        _tuning.TryAsk(index);
    }

    public void DeleteCache() => _cloudServices.DeleteCache();

    /// <summary>The configuration key of a test group (1-based): "TestGroup1" … "TestGroup6".</summary>
    public static string TestGroupKey(int index) => TestGroupKeyPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Why the value cannot be a test group value (it is too long), or null when it can.</summary>
    public static string? TestGroupValueProblem(string source, string? value) =>
        value is { Length: > MaxTestGroupLength }
            ? string.Create(CultureInfo.InvariantCulture, $"{source} is {value.Length} characters, more than the {MaxTestGroupLength} a test group value may hold")
            : null;

    /// <summary>The value, or "" (with a warning) when it is longer than a test group value may be.</summary>
    private static string Bounded(string source, string? value)
    {
        if (TestGroupValueProblem(source, value) is not { } problem)
        {
            return value ?? "";
        }

        Log.Warning($"RemoteSettings: {problem}; the group gets no value.");
        return "";
    }

    /// <summary>
    /// "A…" is total-time pacing, "N…" game-time pacing, followed by the frequency and optionally "_" and
    /// the factor in tenths ("A30_5": total time, 30 s, factor 0.5). Anything else changes nothing.
    /// </summary>
    public void SetInterstitialSetting(string? option)
    {
        option ??= "";
        var mode = interstitialMode;
        var frequency = interstitialFrequency;
        var factor = interstitialFrequencyFactor;
        if (option.StartsWith('A') || option.StartsWith('N'))
        {
            mode = option[0] == 'A' ? InterstitialMode.TotalTimeThreshold : InterstitialMode.GameTimeThreshold;
            GetTwoFloat(option, 1, -1, out frequency, out var factorInTenths, frequency, factor * 10f, '_');
            factor = factorInTenths * 0.1f;
        }

        interstitialMode = mode;
        interstitialFrequency = Math.Clamp(frequency, 0f, MaxInterstitialFrequency);
        interstitialFrequencyFactor = factor;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "RemoteSettings: Interstitial: {0} frequency={1} factor={2}", mode, frequency, factor));
    }
}
