/*
 * Starts the game as a separate process with --autoplay and --headless, then judges it by its exit
 * code, save file, log and printed statistics. Each test has its own data folder, so no run sees
 * another's progress. The process output is put into the failure message when a run exits with an
 * error.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vantor.Desktop.Tests.Window;

namespace Vantor.Desktop.Tests.Hosting;

/// <summary>The real game playing by itself without a window.</summary>
public sealed class HeadlessAutoplayProcessTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [Fact]
    public void TheStartLevelIsHonouredWithoutAWindow()
    {
        var data = _folder["data"];
        var run = AppRun.StartWith(null, new Dictionary<string, string>(), "--level", "7", "--autoplay", "1", "--headless", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, Common.SaveFileName)));
        // Completing level 7 leaves a count of 8, so the run began at the requested level and not
        // at the first one.
        Assert.Equal(8, save.RootElement.GetProperty("_levelCompleteCount").GetInt32());
    }

    [Fact]
    public void AConfigurationServerThatNeverAnswersDoesNotUseUpTheAutoplaysPatience()
    {
        // It takes the connection and keeps silent until the game's request times out, many thousands of
        // headless frames later: the wait for the first configuration is not play time.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        // The accepted client is kept here so that the connection stays open and silent; it is
        // disposed only after the game has exited.
        var held = new List<TcpClient>();
        silent.BeginAcceptTcpClient(r => held.Add(silent.EndAcceptTcpClient(r)), null);
        // Port 0 let the system pick a free port, so the real one is read back after the start.
        var url = $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}";

        var run = AppRun.StartWith(null, new Dictionary<string, string>(), "--autoplay", "1", "--headless", "--cloud-url", url, "--data-dir", _folder["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("did not answer within", File.ReadAllText(Path.Combine(_folder["data"], Program.LogFileName)), StringComparison.Ordinal);
        held.ForEach(c => c.Dispose());
    }

    [Fact]
    public void TheStatisticsCountEveryFrameOnceAndTheGameTimeTheyStandFor()
    {
        var run = AppRun.StartWith(null, new Dictionary<string, string>(), "--autoplay", "1", "--headless", "--stats", "--data-dir", _folder["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var frames = long.Parse(Regex.Match(run.Output, @"^frames: (\d+),", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);
        var times = Regex.Match(run.Output, @"^simulated seconds: ([\d.]+), wall seconds: ([\d.]+)$", RegexOptions.Multiline);
        Assert.True(times.Success, run.ToString());
        // Each frame stands for 1/60 s of game time, so 600 frames must print about 10 seconds. A
        // frame counted twice or left out over a longer stretch would break the match.
        Assert.Equal(frames / 60d, double.Parse(times.Groups[1].Value, CultureInfo.InvariantCulture), 0.06);
        Assert.InRange(double.Parse(times.Groups[2].Value, CultureInfo.InvariantCulture), 0.01, 600);
        Assert.Matches(@"(?m)^first playable frame: \d+\.\d\d s after the process started$", run.Output);
    }

    public void Dispose() => _folder.Dispose();
}
