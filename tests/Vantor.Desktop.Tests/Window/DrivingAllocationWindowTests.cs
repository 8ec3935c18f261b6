using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantor.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed partial class DrivingAllocationWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [WindowFact]
    public void ARetriedBoardAllocatesNothingInTheWindowWhileItsCarDrives()
    {
        // The first level at 540 x 960: the car stands near y = 640. A line stopping short of the goal ends
        // the first run where the car stops; a second line from there is a retry: the car glides back and
        // drives again. The window counts the bytes of every frame, input and drawing included.
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(Path.Combine(_folder["data"], "vt-user-prod"), "{\"_canSkipGdprCheck\":true}");
        var lines = new List<string>();
        Drag(lines, 400, 640, 480, 35);
        Drag(lines, 640, 500, 430, 15);
        File.WriteAllLines(_folder["play.txt"], lines);

        var run = AppRun.StartWith(
            XServer.Display,
            new Dictionary<string, string>(),
            "--frames", "900", "--script", _folder["play.txt"], "--stats", "--data-dir", _folder["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var retried = RetriedLine().Match(run.Output);
        Assert.True(retried.Success, run.ToString());
        Assert.True(int.Parse(retried.Groups["frames"].Value, CultureInfo.InvariantCulture) >= 20, retried.Value);
        Assert.Equal("0", retried.Groups["bytes"].Value);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>Presses at (270, <paramref name="fromY"/>), drags straight up to <paramref name="toY"/> a step every other frame and lifts.</summary>
    private static void Drag(List<string> lines, int frame, int fromY, int toY, int step)
    {
        lines.Add($"{frame} down 270 {fromY}");
        var y = fromY;
        while (y - step > toY)
        {
            y -= step;
            frame += 2;
            lines.Add($"{frame} move 270 {y}");
        }

        lines.Add($"{frame + 2} up 270 {y}");
    }

    [GeneratedRegex(@"on a board's later runs: (?<bytes>[0-9.]+) bytes/frame \((?<frames>\d+) frames\)")]
    private static partial Regex RetriedLine();
}
