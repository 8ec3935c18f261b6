using System.Text.Json;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Services;

/// <summary>A new player who leaves during the first level, as the real game process sees it.</summary>
public sealed class FirstSessionAnalyticsTests : IDisposable
{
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
        // Online, the simulated ads of this build ask for consent, and the answer is an event of its own.
        var online = Engine.Platform.NetworkReachabilityMonitor.FromNetworkInterfaces() != Engine.Platform.NetworkReachability.NotReachable;
        string[] opening = online ? ["app_open", "gdpr_accept", "level_start"] : ["app_open", "level_start"];
        var held = LeaveDuringTheFirstLevel(opening);
        Assert.Equal(opening, held.Select(r => Text(r, "name")).Order());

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

    /// <summary>
    /// Plays the first level and leaves once its opening events are written (the process is ended from outside,
    /// as a player closing the game would end it); the records held so far. How many frames that takes depends
    /// on how fast the scene loads, so the test waits for the file instead of counting frames; a run whose
    /// level ended before it could be left is tried again on a new folder.
    /// </summary>
    private JsonElement[] LeaveDuringTheFirstLevel(string[] opening)
    {
        for (var attempt = 1; ; attempt++)
        {
            Directory.CreateDirectory(Data);
            var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { AppRun.AppPath, "--headless", "--autoplay", "1", "--data-dir", Data })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment.Remove("DISPLAY");
            using var game = System.Diagnostics.Process.Start(start)!;
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, _) => { };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var deadline = DateTime.UtcNow.AddMinutes(2);
            while (!game.HasExited && DateTime.UtcNow < deadline && !opening.All(HeldNames().Contains))
            {
                Thread.Sleep(5);
            }

            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }

            game.WaitForExit();
            if (Records("analytics.jsonl").Length == 0 && opening.All(HeldNames().Contains))
            {
                return Records("analytics-held.jsonl");
            }

            Assert.True(attempt < 3, "the first level ended (or the game stopped) before its opening events were held, three times");
            Directory.Delete(Data, recursive: true);
        }
    }

    private string[] HeldNames()
    {
        try
        {
            return [.. Records("analytics-held.jsonl").Select(r => Text(r, "name"))];
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Read while the game writes a line: looked at again a moment later.
            return [];
        }
    }
}
