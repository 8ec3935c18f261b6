using System.Text.Json.Nodes;
using static Vantor.LiveOps.Tests.Fixtures.Records;

namespace Vantor.LiveOps.Tests.Fixtures;

/// <summary>
/// Three installs over ten days, small enough to work out by hand. A (group 1 "IntrAd_N8") starts on day 0,
/// comes back on days 1 and 7 and reaches level 5; B ("IntrAd_A30_5") plays day 0 only, up to level 1;
/// C ("IntrAd_N8") starts on day 1, comes back on day 2 and reaches level 3. Ads: A is offered, starts and
/// completes GetMoreCoin on day 0, B is only offered it, C watches an Interstitial on day 1.
/// </summary>
public static class SeededPlayers
{
    public static readonly DateTimeOffset Day0 = new DateTimeOffset(DateTime.UtcNow.Date, TimeSpan.Zero).AddDays(-10).AddHours(12);

    public static JsonNode[] Records()
    {
        string a = NewId(), b = NewId(), c = NewId();
        var records = new List<JsonNode>
        {
            UserProperty(a, "test_group_1", "IntrAd_N8", Day0, NewId()),
            UserProperty(b, "test_group_1", "IntrAd_A30_5", Day0, NewId()),
            UserProperty(c, "test_group_1", "IntrAd_N8", Day0.AddDays(1), NewId()),
        };

        Play(records, a, Day0, [0, 1, 2]);
        Play(records, a, Day0.AddDays(1), [3, 4]);
        Play(records, a, Day0.AddDays(7), [5]);
        Play(records, b, Day0, [0, 1]);
        Play(records, c, Day0.AddDays(1), [0, 1]);
        Play(records, c, Day0.AddDays(2), [2, 3]);
        records.Add(Ad(a, "ad_offer", "GetMoreCoin"));
        records.Add(Ad(a, "ad_start", "GetMoreCoin"));
        records.Add(Ad(a, "ad_complete", "GetMoreCoin"));
        records.Add(Ad(b, "ad_offer", "GetMoreCoin"));
        records.Add(Ad(c, "ad_start", "Interstitial", 1));
        records.Add(Ad(c, "ad_complete", "Interstitial", 1));
        return [.. records];
    }

    private static void Play(List<JsonNode> records, string install, DateTimeOffset day, int[] levels)
    {
        var session = NewId();
        records.Add(Event(install, "app_open", day, [], NewId(), session));
        foreach (var level in levels)
        {
            records.Add(LevelStart(install, level, day.AddMinutes(level), NewId(), session));
            records.Add(Event(install, "level_end", day.AddMinutes(level + 0.5), [("level_name", "Level1"), ("index", level), ("skip", 0), ("time", 20), ("undo", 0), ("input_time_permil", 200)], NewId(), session));
        }
    }

    private static JsonObject Ad(string install, string name, string placement, int day = 0) =>
        Event(install, name, Day0.AddDays(day).AddHours(1), [("placement", placement)], NewId());
}
