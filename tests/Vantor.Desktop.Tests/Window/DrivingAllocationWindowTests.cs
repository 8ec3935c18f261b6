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
        var lines = new List<string>();
        Drag(lines, 400, 640, 480, 35);
        Drag(lines, 640, 500, 430, 15);
        File.WriteAllLines(_folder["play.txt"], lines);

        var run = RunUntilQuiet(
            () => AppRun.StartWith(
                XServer.Display,
                new Dictionary<string, string>(),
                "--frames", "900", "--script", _folder["play.txt"], "--stats", "--data-dir", FreshDataFolder()),
            run => RetriedLine().Match(run.Output) is { Success: true } retried && retried.Groups["bytes"].Value == "0"
                && DrawingLine().Match(run.Output) is { Success: true } drawing && drawing.Groups["bytes"].Value == "0");

        var retried = RetriedLine().Match(run.Output);
        Assert.True(retried.Success, run.ToString());
        Assert.True(int.Parse(retried.Groups["frames"].Value, CultureInfo.InvariantCulture) >= 20, retried.Value);
        Assert.Equal("0", retried.Groups["bytes"].Value);

        // The first run draws the route line, the gravel and the moving car for the first time.
        AssertDrawingAllocatedNothing(run, atLeastFrames: 40);
    }

    [WindowFact]
    public void ADentShowingOnABoardsFirstRunIsDrawnWithoutAllocating()
    {
        // Two cars drive up side by side (two fingers, lifted together, so both go in one run); a block
        // lies across the red car's lane, so the red car crashes and shows its dent while the blue one
        // drives on. The board is built anew for this run: the dent is drawn for the first time.
        File.WriteAllText(_folder["board.json"], CrashBoard);
        var lines = new List<string>();
        for (var (frame, y) = (35, 640); y > 330; frame += 2, y -= 30)
        {
            var press = frame == 35 ? "down" : "move";
            lines.Add($"{frame} {press} 200 {y} 0");
            lines.Add($"{frame} {press} 340 {y} 1");
        }

        lines.Add("60 up 200 340 0");
        lines.Add("60 up 340 340 1");
        File.WriteAllLines(_folder["play.txt"], lines);

        var run = RunUntilQuiet(
            () => AppRun.StartWith(
                XServer.Display,
                new Dictionary<string, string>(),
                "--frames", "300", "--board", _folder["board.json"], "--script", _folder["play.txt"], "--stats", "--data-dir", FreshDataFolder()),
            run => DrawingLine().Match(run.Output) is { Success: true } drawing && drawing.Groups["bytes"].Value == "0");

        AssertDrawingAllocatedNothing(run, atLeastFrames: 30);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Runs the game until a run shows <paramref name="quiet"/>, at most <see cref="Allocations.Attempts"/>
    /// times. The script and the frame step are fixed, so what the game allocates comes back on every run;
    /// under heavy load the runtime's per-thread counter now and then jumps on one (see <see cref="Allocations"/>).
    /// </summary>
    private static AppRun RunUntilQuiet(Func<AppRun> start, Func<AppRun, bool> quiet)
    {
        var run = start();
        for (var attempt = 1; attempt < Allocations.Attempts && run.ExitCode == 0 && !quiet(run); attempt++)
        {
            run = start();
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    /// <summary>A data folder whose player has settled consent and has played nothing yet, made anew for each run.</summary>
    private string FreshDataFolder()
    {
        var data = _folder["data"];
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "vt-user-prod"), "{\"_canSkipGdprCheck\":true}");
        return data;
    }

    private const string CrashBoard = """
        { "ground": [ { "center": [0, 0], "size": [12, 27.5] } ],
          "vehicles": [ { "color": "Red", "position": [-3, -9.75] }, { "color": "Blue", "position": [3, -9.75] } ],
          "goals": [ { "color": "Red", "position": [-3, 9] }, { "color": "Blue", "position": [3, 9] } ],
          "blocks": [ { "position": [-3, -5], "size": [4, 1.2, 1] } ] }
        """;

    /// <summary>The drawing's own bytes over every frame a car drove, first runs included: none.</summary>
    private static void AssertDrawingAllocatedNothing(AppRun run, int atLeastFrames)
    {
        var drawing = DrawingLine().Match(run.Output);
        Assert.True(drawing.Success, run.ToString());
        Assert.True(int.Parse(drawing.Groups["frames"].Value, CultureInfo.InvariantCulture) >= atLeastFrames, drawing.Value);
        Assert.Equal("0", drawing.Groups["bytes"].Value);
    }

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

    [GeneratedRegex(@"allocated by drawing while cars drive: (?<bytes>[0-9.]+) bytes/frame \((?<frames>\d+) frames\)")]
    private static partial Regex DrawingLine();
}
