using System.Text.Json;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Services;

/// <summary>A new player who leaves during the first level, as the real game process sees it.</summary>
public sealed class FirstSessionAnalyticsTests : IDisposable
{
    // Well into the first level (it starts by frame 60, the services by frame 180), well before its end (past frame 300).
    private const string DuringTheFirstLevel = "200";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => _folder["data"];

    private JsonElement[] Records(string file) => File.Exists(Path.Combine(Data, file))
        ? [.. File.ReadAllLines(Path.Combine(Data, file)).Select(l => JsonDocument.Parse(l).RootElement)]
        : [];

    private static string Text(JsonElement record, string name) => record.GetProperty(name).GetString()!;

    [Fact]
    public void EventsOfALaunchClosedDuringTheFirstLevelAreRecordedByTheNextLaunch()
    {
        var first = AppRun.StartWith(null, new Dictionary<string, string>(), "--headless", "--autoplay", "1", "--frames", DuringTheFirstLevel, "--data-dir", Data);
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Empty(Records("analytics.jsonl"));
        var held = Records("analytics-held.jsonl");
        // Online, the simulated ads of this build ask for consent, and the answer is an event of its own.
        var online = Engine.Platform.NetworkReachabilityMonitor.FromNetworkInterfaces() != Engine.Platform.NetworkReachability.NotReachable;
        Assert.Equal(online ? ["app_open", "gdpr_accept", "level_start"] : ["app_open", "level_start"], held.Select(r => Text(r, "name")).Order());

        var second = AppRun.StartWith(null, new Dictionary<string, string>(), "--headless", "--autoplay", "1", "--data-dir", Data);
        Assert.True(second.ExitCode == 0, second.ToString());

        var records = Records("analytics.jsonl");
        var firstSession = Text(held[0], "sessionId");
        Assert.Equal(held.Select(r => Text(r, "id")), records.Take(held.Length).Select(r => Text(r, "id")));
        Assert.All(records.Take(held.Length), r =>
        {
            Assert.Equal(firstSession, Text(r, "sessionId"));
            Assert.Empty(r.GetProperty("userProperties").EnumerateObject());
        });
        var later = records.Skip(held.Length).ToArray();
        Assert.Contains(later, r => Text(r, "name") == "level_end");
        Assert.All(later, r => Assert.NotEqual(firstSession, Text(r, "sessionId")));
        Assert.Single(records.Select(r => Text(r, "installId")).Distinct());
        Assert.Equal(records.Length, records.Select(r => Text(r, "id")).Distinct().Count());
        Assert.Empty(Records("analytics-held.jsonl"));
    }
}
