/*
 * Checks what AnalyticsManager sends to its two backends, the cloud service for events and user
 * properties and the tuning service for ad rewards. The constructor runs the cloud wrapper's
 * start-up to its end and clears the recorded calls, so a test sees only what its own report
 * caused. Calls are compared as lines of text, which fixes the event name, the parameters and
 * their order.
 */
using Dorvik;
using Engine.Diagnostics;
using Vantor.Advertisements;
using Vantor.Analytics;
using Vantor.Services;

namespace Vantor.Tests.Services;

public sealed class AnalyticsManagerTests : IDisposable
{
    /// <summary>
    /// A temporary folder for the wrapper's cache, made anew for each test because xUnit builds a
    /// new instance per test, and deleted in Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-analytics-").FullName;
    private readonly ScriptedCloudBackend _backend = new();
    private readonly RecordingTuningBackend _tuningBackend = new();
    private readonly AnalyticsManager _analytics;

    /// <summary>
    /// The order matters. The first drain finishes the dependency check and the second the fetch,
    /// after which analytics is ready. Events are still held until user properties are set, so
    /// UserInfo with empty groups releases them. Calls is cleared last to drop the start-up
    /// traffic.
    /// </summary>
    public AnalyticsManagerTests()
    {
        var cloud = new CloudServicesWrapper(Path.Combine(_folder, "cache.json"), _backend, () => false);
        cloud.Initialize(false);
        _backend.Queue.Drain();
        _backend.Queue.Drain();
        _analytics = new AnalyticsManager(cloud, new TuningService(_tuningBackend));
        _analytics.UserInfo("", "", "", "", "", "");
        _backend.Calls.Clear();
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Time is cut to whole seconds, 12.9 to 12, but the input share uses the full value: 3.2 /
    /// 12.9 gives 248 permil. A share of 0.5 / 8 is 62.5 and rounds to the even 62. A play time of
    /// zero or NaN gives 0 for both numbers. The arguments 40 and 2 of the second row do not appear
    /// in the event, and rewarded and plain offers read the same.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsManager>, string> Events() => new()
    {
        { "level start", a => a.OnLevelStart("Level3", 3), "event level_start level_name=\"Level3\" index=3" },
        { "level end", a => a.OnLevelEnd("Level3", 3, 40, 2, 12.9f, 1, 3.2f, false), "event level_end level_name=\"Level3\" index=3 skip=0 time=12 undo=1 input_time_permil=248" },
        { "skipped level", a => a.OnLevelEnd("L", 9, 0, 0, 4.0f, 0, 0.5f, true), "event level_end level_name=\"L\" index=9 skip=1 time=4 undo=0 input_time_permil=125" },
        { "half to even", a => a.OnLevelEnd("L", 9, 0, 0, 8.0f, 0, 0.5f, false), "event level_end level_name=\"L\" index=9 skip=0 time=8 undo=0 input_time_permil=62" },
        { "no play time", a => a.OnLevelEnd("L", 1, 0, 0, 0f, 0, 0f, false), "event level_end level_name=\"L\" index=1 skip=0 time=0 undo=0 input_time_permil=0" },
        { "broken clock", a => a.OnLevelEnd("L", 1, 0, 0, float.NaN, 0, 1f, false), "event level_end level_name=\"L\" index=1 skip=0 time=0 undo=0 input_time_permil=0" },
        { "rewarded offer", a => a.OnAdOffer(true, "PointReward"), "event ad_offer placement=\"PointReward\"" },
        { "plain offer", a => a.OnAdOffer(false, "PointReward"), "event ad_offer placement=\"PointReward\"" },
        { "ad start", a => a.OnAdStart("Interstitial"), "event ad_start placement=\"Interstitial\"" },
        { "rewarded skip", a => a.OnAdSkip(true, "SkipLevel"), "event ad_skip placement=\"SkipLevel\" rewarded=1" },
        { "interstitial skip", a => a.OnAdSkip(false, "Interstitial"), "event ad_skip placement=\"Interstitial\" rewarded=0" },
        { "ad complete", a => a.OnAdComplete(AdPlacement.KeyRewardSecondChance), "event ad_complete placement=\"KeyRewardSecondChance\"" },
        { "skin won", a => a.OnCarSkinComplete(20003), "event car_skin_complete id=20003" },
        { "skin chosen", a => a.OnCarSkinChange(10002), "event car_skin_change id=10002" },
        { "parking skin", a => a.OnParkSkinChange(4), "event park_skin_change id=4" },
        { "consent", a => a.OnGdprAccept(), "event gdpr_accept" },
        { "error", a => a.Error("HiddenCommand"), "event dv_error arg=\"HiddenCommand\"" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EveryHappeningIsOneEventWithItsParametersInOrder(string happening, Action<AnalyticsManager> report, string sent)
    {
        report(_analytics);
        // The whole call list is compared with one line, so an additional event or property fails
        // too. The happening is named in the message to tell the rows apart.
        Assert.True(_backend.Calls.SequenceEqual([sent]), happening + ": " + string.Join(" | ", _backend.Calls));
    }

    [Fact]
    public void NotificationsAreNotReported()
    {
        _analytics.PushNotificationEnable();
        _analytics.PushNotificationClick("m1");
        // Neither call may reach the backend, and since start-up has finished, an event would show
        // here at once instead of waiting in the queue.
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void AnErrorIsAlsoLogged()
    {
        using var log = LogCapture.Start();
        _analytics.Error("HiddenCommand");
        Assert.True(log.Contains(LogLevel.Error, "HiddenCommand"));
    }

    /// <summary>
    /// One completed ad gives exactly one tuning reward. The interstitial counts 1.0 under its own
    /// name, while both rewarded placements shown share a name and the value 1.5.
    /// </summary>
    [Theory]
    [InlineData(AdPlacement.Interstitial, "reward interstitial_ad_watched", 1.0f)]
    [InlineData(AdPlacement.SkipLevel, "reward rewarded_ad_watched", 1.5f)]
    [InlineData(AdPlacement.GetMoreCoin, "reward rewarded_ad_watched", 1.5f)]
    public void ACompletedAdIsATuningReward(AdPlacement placement, string reward, float value)
    {
        _analytics.OnAdComplete(placement);
        Assert.Equal([reward], _tuningBackend.Calls);
        Assert.Equal(value, _tuningBackend.Rewards[0]["value"]);
    }

    /// <summary>
    /// The groups are numbered by their position, and a null group is sent as an empty text, so all
    /// six properties are set and an earlier value cannot remain. Start-up has already set them
    /// once, hence these go out directly.
    /// </summary>
    [Fact]
    public void TheTestGroupsReplaceTheUserProperties()
    {
        _analytics.UserInfo("IntrAd_N8", "LvBundle_hard", null, "Tuning_on", "", "RewardWait_off");
        Assert.Equal(
            [
                "property test_group_1=IntrAd_N8", "property test_group_2=LvBundle_hard", "property test_group_3=",
                "property test_group_4=Tuning_on", "property test_group_5=", "property test_group_6=RewardWait_off",
            ],
            _backend.Calls);
    }
}
