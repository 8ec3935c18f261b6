/*
 * Opens the debug console by script in a running game, types commands into it and checks the
 * answers twice: as text in the process output and as pixels in the last frame's picture. The
 * script is timed by frame number, so the console must be open before the first command is typed,
 * and the run must outlast the last one.
 */
namespace Vantor.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class DebugConsoleWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [WindowFact(DevelopmentBuildOnly = true)]
    public void TheLevelLabelOpensTheConsoleWhoseJapaneseAnswersAllHaveTheirGlyphs()
    {
        // A returning player, so the board shows without waiting for the simulated ads; the label sits
        // at the top centre of the 540 × 960 window.
        Directory.CreateDirectory(_folder["data"]);
        File.WriteAllText(Path.Combine(_folder["data"], "vt-user-prod"), "{\"_canSkipGdprCheck\":true}");
        // Press and release at the same point, four frames apart, make a click on the label.
        var lines = new List<string> { "400 down 270 100", "404 up 270 100" };
        var frame = 420;
        // Each command takes 12 frames: the first is typed at 420 and entered at 424, the second
        // typed at 432. After five commands the frame counter stands at 480.
        foreach (var command in new[] { "allskin", "review", "bundle 6A", "ad A30_5", "help" })
        {
            lines.Add($"{frame} text {command}");
            lines.Add($"{frame + 4} key Enter");
            frame += 12;
        }

        // Typed at frame 490 with no Enter after it, so the text is still in the input line when
        // the run ends at 510 and the picture is taken.
        lines.Add($"{frame + 10} text l7");
        File.WriteAllLines(_folder["console.txt"], lines);

        var shot = _folder["console.png"];
        var run = AppRun.StartWith(
            XServer.Display,
            new Dictionary<string, string>(),
            "--frames", (frame + 30).ToString(System.Globalization.CultureInfo.InvariantCulture), "--script", _folder["console.txt"],
            "--screenshot", shot, "--data-dir", _folder["data"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("hideitems: コインと鍵を消す Hide items on this level", run.Output, StringComparison.Ordinal);
        Assert.Contains("広告設定を変更しました: A30_5", run.Output, StringComparison.Ordinal);
        Assert.Contains("Fonts: \"mplus-1c-heavy\" = ", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("characters missing", run.Output, StringComparison.Ordinal);

        using var picture = new Picture(shot);

        // The window's lower half is the console: a dark panel with the answers in light text above the input line.
        Assert.True(picture.MeanLuminance(270, 520, 6) < 60f, "the console panel is dark");
        Assert.True(picture.InkPixels(10, 700, 520, 180) > 2000, "the answers are written in the panel");
        Assert.True(picture.InkPixels(0, 915, 120, 40) > 40, "the typed line shows in the input line");
    }
}
