using Vantor.Desktop.Hosting;

namespace Vantor.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [WindowFact]
    public void APlayersWindowOpensAtTheSizeItWasLeftAtAndKeepsItForTheNextStart()
    {
        var data = _folder["data"];
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "vt-user-prod"), "{\"_canSkipGdprCheck\":true}");
        File.WriteAllText(Path.Combine(data, WindowPlacement.FileName), "{\"width\":600,\"height\":800,\"fullScreen\":false}");
        var display = XServer.Display;
        (int Width, int Height)? size = null;
        var closed = false;

        var run = AppRun.StartWith(
            display,
            new Dictionary<string, string>(),
            () =>
            {
                size = X11Windows.WaitForSize(display, DesktopHost.WindowTitle, (600, 800), TimeSpan.FromSeconds(60));
                closed = X11Windows.RequestClose(display, DesktopHost.WindowTitle, TimeSpan.FromSeconds(10));
            },
            "--data-dir", data);

        Assert.True(closed && run.ExitCode == 0, run.ToString());
        Assert.Equal((600, 800), size);
        Assert.Equal(new WindowPlacement(600, 800, false), WindowPlacement.Load(data));
    }

    [WindowFact]
    public void TheGameBootsAndADrawnRouteClearsTheFirstLevel()
    {
        // The first level: one red car near the bottom of the board, its goal straight up the screen.
        // A returning player (consent settled) sees the board as soon as it has loaded; a first launch would
        // wait for the simulated ads of this build, which take a random while to get ready.
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(Path.Combine(_folder["data"], "vt-user-prod"), "{\"_canSkipGdprCheck\":true}");
        var script = _folder["play.txt"];
        // The board is framed to the level, so at 540 x 960 the car stands near y = 640 and its goal near y = 237.
        var lines = new List<string> { "400 down 270 640" };
        for (var (frame, y) = (402, 615); y > 237; frame += 2, y -= 35)
        {
            lines.Add($"{frame} move 270 {y}");
        }

        lines.Add("426 move 270 232");
        lines.Add("428 up 270 232");
        lines.Add($"434 screenshot {_folder["route.png"]}");
        File.WriteAllLines(script, lines);

        var shot = _folder["level2.png"];
        var run = AppRun.StartWith(
            XServer.Display,
            new Dictionary<string, string>(),
            "--frames", "1200", "--script", script, "--screenshot", shot, "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Scene Loaded: GameScene", run.Output, StringComparison.Ordinal);

        using (var route = new Picture(_folder["route.png"]))
        {
            Assert.True(route.DistinctColors(100) >= 100, "the board picture is (nearly) uniform");
        }

        Assert.True(File.Exists(shot), run.ToString());
        var save = File.ReadAllText(Path.Combine(_folder["data"], "vt-user-prod"));
        Assert.Contains("\"_levelCompleteCount\":1", save, StringComparison.Ordinal);
    }

    [WindowFact]
    public void EscapeOpensThePauseMenuOverTheDimmedBoard()
    {
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(Path.Combine(_folder["data"], "vt-user-prod"), "{\"_canSkipGdprCheck\":true}");
        var script = _folder["pause.txt"];
        File.WriteAllLines(script, ["400 key Escape", "404 key Down"]);
        var shot = _folder["pause.png"];

        var run = AppRun.StartWith(
            XServer.Display,
            new Dictionary<string, string>(),
            "--frames", "420", "--script", script, "--screenshot", shot, "--data-dir", _folder["data"], "--lang", "en");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Pause menu: opened.", run.Output, StringComparison.Ordinal);
        using var picture = new Picture(shot);

        // At 540 × 960 the panel stands in the middle, its rows half a row apart; Down put Sound (the
        // second row) under the gold highlight, and the board beside the panel is dimmed.
        var sound = picture[200, 415];
        Assert.True(sound.R > 200 && sound.G > 150 && sound.B < 120, $"the selected row is gold, not {sound}");
        Assert.True(Picture.Luminance(picture[120, 340]) > 230f, "the Resume row is a white pill");
        Assert.True(picture.InkPixels(160, 320, 220, 40) > 150, "Resume is written on its row");
        Assert.True(picture.MeanLuminance(20, 600, 6) < 110f, "the board around the panel is dimmed");
    }

    [WindowFact]
    public void FullScreenChosenInThePauseMenuReachesTheWindowTheGameBootedBeside()
    {
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(Path.Combine(_folder["data"], "vt-user-prod"), "{\"_canSkipGdprCheck\":true}");
        var script = _folder["fullscreen.txt"];
        File.WriteAllLines(script, ["60 key Escape", "64 key Down", "66 key Down", "68 key Down", "72 key Enter"]);

        var run = AppRun.StartWith(
            XServer.Display,
            new Dictionary<string, string>(),
            "--frames", "90", "--script", script, "--data-dir", _folder["data"], "--lang", "en");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Pause menu: opened.", run.Output, StringComparison.Ordinal);
        Assert.Contains("Window: full screen on", run.Output, StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();
}
