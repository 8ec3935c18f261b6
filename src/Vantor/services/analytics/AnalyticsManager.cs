using Dorvik;
using Engine.Diagnostics;
using Vantor.Advertisements;
using Vantor.Data;
using static Dorvik.CloudServicesWrapper;

namespace Vantor.Analytics;

/// <summary>
/// The game's analytics vocabulary: one operation per happening, each queued in the cloud services
/// client with its parameters in a fixed order. Booleans travel as 1 and 0. Completed ads are also
/// reward events for the tuning service.
/// </summary>
public sealed class AnalyticsManager : IUserAnalytics, Vantor.Advertisements.IAdAnalytics
{
    public const string AdOfferEvent = "ad_offer";
    public const string AdStartEvent = "ad_start";
    public const string AdSkipEvent = "ad_skip";
    public const string AdCompleteEvent = "ad_complete";
    public const string CarSkinCompleteEvent = "car_skin_complete";
    public const string CarSkinChangeEvent = "car_skin_change";
    public const string ParkSkinChangeEvent = "park_skin_change";
    public const string GdprAcceptEvent = "gdpr_accept";

    public const string SkipParameter = "skip";
    public const string TimeParameter = "time";
    public const string UndoParameter = "undo";
    public const string InputTimePermilParameter = "input_time_permil";
    public const string PlacementParameter = "placement";
    public const string RewardedParameter = "rewarded";
    public const string IdParameter = "id";

    /// <summary>The user properties that carry the six test groups, in order.</summary>
    public static readonly IReadOnlyList<string> TestGroupProperties =
        ["test_group_1", "test_group_2", "test_group_3", "test_group_4", "test_group_5", "test_group_6"];

    private readonly CloudServicesWrapper _cloudServices;
    private readonly TuningServiceWrapper _tuning;

    public AnalyticsManager(CloudServicesWrapper cloudServices, TuningServiceWrapper tuning)
    {
        _cloudServices = cloudServices;
        _tuning = tuning;
    }

    public void OnLevelStart(string levelName, int levelIndex) =>
        _cloudServices.AddEvent(EventType.LevelStart, [new Param(Param.Type.LevelName, levelName), new Param(Param.Type.Index, levelIndex)]);

    /// <summary>Reports a finished level; <paramref name="coins"/> and <paramref name="keys"/> are not part of the event.</summary>
    public void OnLevelEnd(string levelName, int levelIndex, int coins, int keys, float timeFloat, int undoCount, float inputTime, bool skipped) =>
        _cloudServices.AddEvent(EventType.LevelEnd,
        [
            new Param(Param.Type.LevelName, levelName),
            new Param(Param.Type.Index, levelIndex),
            new Param(SkipParameter, skipped ? 1 : 0),
            new Param(TimeParameter, WholeSeconds(timeFloat)),
            new Param(UndoParameter, undoCount),
            new Param(InputTimePermilParameter, InputTimePermil(inputTime, timeFloat)),
        ]);

    /// <summary>Whether the offer is for a rewarded ad is not reported.</summary>
    public void OnAdOffer(bool rewarded, string placement) => _cloudServices.AddEvent(AdOfferEvent, [new Param(PlacementParameter, placement)]);

    public void OnAdStart(string placement) => _cloudServices.AddEvent(AdStartEvent, [new Param(PlacementParameter, placement)]);

    public void OnAdSkip(bool rewarded, string placement) =>
        _cloudServices.AddEvent(AdSkipEvent, [new Param(PlacementParameter, placement), new Param(RewardedParameter, rewarded ? 1 : 0)]);

    public void OnAdComplete(AdPlacement placement)
    {
        _cloudServices.AddEvent(AdCompleteEvent, [new Param(PlacementParameter, placement.ToString())]);
        if (placement == AdPlacement.Interstitial)
        {
            _tuning.OnInterstitialComplete();
        }
        else
        {
            _tuning.OnRewardedComplete();
        }
    }

    public void OnCarSkinComplete(int id) => _cloudServices.AddEvent(CarSkinCompleteEvent, [new Param(IdParameter, id)]);

    public void OnCarSkinChange(int id) => _cloudServices.AddEvent(CarSkinChangeEvent, [new Param(IdParameter, id)]);

    public void OnParkSkinChange(int id) => _cloudServices.AddEvent(ParkSkinChangeEvent, [new Param(IdParameter, id)]);

    public void OnGdprAccept() => _cloudServices.AddEvent(GdprAcceptEvent, null);

    public void Error(string message)
    {
        Log.Error(message);
        _cloudServices.AddEvent(ErrorEventName, [new Param(ErrorArgumentName, message)]);
    }

    /// <summary>Sets the six test groups as user properties, replacing any set before; a group without value is "".</summary>
    public void UserInfo(string? testGroup1, string? testGroup2, string? testGroup3, string? testGroup4, string? testGroup5, string? testGroup6)
    {
        string?[] groups = [testGroup1, testGroup2, testGroup3, testGroup4, testGroup5, testGroup6];
        var pairs = new KeyValuePair<string, string>[groups.Length];
        for (var i = 0; i < groups.Length; i++)
        {
            pairs[i] = new KeyValuePair<string, string>(TestGroupProperties[i], groups[i] ?? "");
        }

        _cloudServices.SetUserProperty(pairs);
    }

    /// <summary>Push notifications are not reported.</summary>
    public void PushNotificationEnable()
    {
    }

    /// <summary>Opening the game from a notification is not reported.</summary>
    public void PushNotificationClick(string messageId)
    {
    }

    /// <summary>Seconds truncated toward zero; 0 for a time that is not a number.</summary>
    internal static int WholeSeconds(float seconds) => float.IsFinite(seconds) ? (int)seconds : 0;

    /// <summary>The share of the play time spent drawing, in thousandths, halves to even; 0 when there was no play time.</summary>
    internal static int InputTimePermil(float inputTime, float timeFloat)
    {
        var permil = inputTime / timeFloat * 1000f;
        return timeFloat > 0f && float.IsFinite(permil) ? (int)MathF.Round(permil, MidpointRounding.ToEven) : 0;
    }
}
