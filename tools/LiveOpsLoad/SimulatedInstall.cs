/*
 * Keeps the state of one install between calls, so that successive batches continue one story: the
 * clock moves on, levels follow each other and the session changes at a new launch. NextBatch
 * wraps the records in a JSON object, NextRecord decides what happens next, and Event, Record and
 * Parameter put the text together by hand. The instance has no locking and expects one caller at a
 * time.
 */
using System.Globalization;
using System.Text;

namespace LiveOpsLoad;

/// <summary>
/// One player's stream of records in the game's format: the six test groups, then app opens, level starts
/// and ends, and now and then an ad offer, start and completion, each with its own id.
/// </summary>
public sealed class SimulatedInstall(int seed)
{
    private static readonly string[] Placements = ["GetMoreCoin", "KeyRewardSecondChance", "PointReward", "SurpriseReward", "Interstitial"];

    /// <summary>
    /// The seed fixes the sequence of choices, but ids come from new GUIDs and times from the
    /// current clock, so two runs never send identical text.
    /// </summary>
    private readonly Random _random = new(seed);
    private readonly string _install = Guid.NewGuid().ToString("D");
    /// <summary>
    /// Seeds 0, 1, 2, 3 give the endings 4, 8, 12, 16, and seed 4 starts again at 4, which spreads
    /// the installs evenly over four groups.
    /// </summary>
    private readonly string _group1 = "IntrAd_N" + (4 + (seed % 4) * 4).ToString(CultureInfo.InvariantCulture);
    private string _session = Guid.NewGuid().ToString("D");
    private DateTimeOffset _time = DateTimeOffset.UtcNow.AddDays(-7);
    private int _level = 1;
    private bool _inLevel;
    private int _sent;

    public string NextBatch(int records)
    {
        // The 380 characters per record only size the buffer up front; longer text makes it grow.
        var body = new StringBuilder("{\"events\":[", records * 380);
        for (var i = 0; i < records; i++)
        {
            body.Append(i == 0 ? "" : ",").Append(NextRecord());
        }

        return body.Append("]}").ToString();
    }

    private string NextRecord()
    {
        _time = _time.AddSeconds(_random.Next(5, 90));
        var n = _sent++;
        // The count runs across batches, so the six group records are sent once per install, even
        // when a batch holds fewer than six. Only the first carries a value.
        if (n < 6)
        {
            return Record("user_property", "test_group_" + (n + 1).ToString(CultureInfo.InvariantCulture), "\"value\":\"" + (n == 0 ? _group1 : "") + "\"");
        }

        if (_random.Next(40) == 0)
        {
            // A new launch, perhaps the next day.
            _session = Guid.NewGuid().ToString("D");
            _time = _time.AddHours(_random.Next(1, 30));
            _inLevel = false;
            return Event("app_open", "");
        }

        if (_random.Next(6) == 0)
        {
            var placement = Placements[_random.Next(Placements.Length)];
            var name = _random.Next(3) switch { 0 => "ad_offer", 1 => "ad_start", _ => "ad_complete" };
            return Event(name, Parameter("placement", placement));
        }

        // Starts and ends alternate. A level that was open when app_open cleared the flag gets no
        // end, and the same number starts again, because only level_end raises it.
        _inLevel = !_inLevel;
        if (_inLevel)
        {
            return Event("level_start", Parameter("level_name", "Level" + _level.ToString(CultureInfo.InvariantCulture)) + "," + Parameter("index", _level));
        }

        var level = _level++;
        return Event("level_end", string.Join(",", Parameter("level_name", "Level" + level.ToString(CultureInfo.InvariantCulture)), Parameter("index", level),
            Parameter("skip", 0), Parameter("time", _random.Next(8, 90)), Parameter("undo", _random.Next(3)), Parameter("input_time_permil", _random.Next(100, 400))));
    }

    private string Event(string name, string parameters) =>
        Record("event", name, "\"parameters\":[" + parameters + "],\"userProperties\":{\"test_group_1\":\"" + _group1 + "\"}");

    /// <summary>
    /// Strings go in without JSON escaping, so callers must pass names and values that need none;
    /// rest must be complete members without a leading comma.
    /// </summary>
    private string Record(string kind, string name, string rest) => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\"id\":\"{Guid.NewGuid():D}\",\"installId\":\"{_install}\",\"sessionId\":\"{_session}\",\"time\":\"{_time.UtcDateTime:yyyy-MM-dd'T'HH:mm:ss.fff'Z'}\",\"kind\":\"{kind}\",\"name\":\"{name}\",{rest}}}");

    private static string Parameter(string name, string value) => "{\"name\":\"" + name + "\",\"type\":\"string\",\"value\":\"" + value + "\"}";

    private static string Parameter(string name, int value) =>
        "{\"name\":\"" + name + "\",\"type\":\"int\",\"value\":" + value.ToString(CultureInfo.InvariantCulture) + "}";
}
