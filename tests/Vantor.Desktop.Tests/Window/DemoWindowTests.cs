/*
 * Runs the game in a real window on the X display and checks its pictures, its output and what the
 * window manager sees. Tests start a process through AppRun, steer it with a script keyed by frame
 * number or with a callback that talks to the X server, and read the results after it has ended.
 * Expected positions are computed: DemoCamera and DemoBounds build the demo scene without a window
 * at the picture's size, so the same checks hold at 540 × 960 and in full screen.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.Audio;
using Vantor.Desktop.Demo;
using Vantor.Desktop.Hosting;
using Vantor.Desktop.Rendering;
using Vantor.Presentation;

namespace Vantor.Desktop.Tests.Window;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, so the window tests that share it
/// take turns on the display.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    [WindowFact]
    public void TheLastFrameIsWrittenAsAPictureOfTheLitScene() => CheckPictureOfTheScene("1");

    /// <summary>
    /// The checks use window coordinates, so a picture left at 270 × 480 fails on its size, and one
    /// turned upside down misses the probe points.
    /// </summary>
    [WindowFact]
    public void ALowerRenderScaleGivesTheSamePictureUprightAndWindowSized() => CheckPictureOfTheScene("0.5");

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenFailsTheRun()
    {
        // A plain file stands where the screenshot's folder would have to be, so the write fails
        // whatever rights the user has.
        File.WriteAllText(_folder["plain-file"], "");
        var shot = Path.Combine(_folder["plain-file"], "frame.png");
        var run = AppRun.Start(XServer.Display, "--frames", "10", "--screenshot", shot, "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("1 screenshot(s) could not be written", run.Errors, StringComparison.Ordinal);
    }

    private void CheckPictureOfTheScene(string renderScale)
    {
        var shot = _folder["frame.png"];
        var run = AppRun.Start(XServer.Display, "--frames", "120", "--screenshot", shot, "--render-scale", renderScale, "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());

        using var picture = new Picture(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors(200) >= 200, "the picture is (nearly) uniform");

        // The scene is projected by the engine's own camera at the window's size, which gives the
        // pixels where the two probe faces must appear.
        var camera = DemoCamera(540, 960);
        var (litFace, shadedFace) = ProbeFaces();
        var lit = camera.WorldToScreenPoint(litFace);
        var shaded = camera.WorldToScreenPoint(shadedFace);
        var litLuminance = picture.MeanLuminance((int)lit.X, (int)lit.Y, 3);
        var shadedLuminance = picture.MeanLuminance((int)shaded.X, (int)shaded.Y, 3);
        // The margin of 20 luminance steps keeps small rendering differences from passing as
        // lighting.
        Assert.True(litLuminance > shadedLuminance + 20f, $"lit side {litLuminance:0} vs shaded side {shadedLuminance:0}");

        AssertCoinAndTextsWhereTheEnginePutsThem(picture);

        Assert.Contains("Screenshot: " + shot, run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_folder["data"], Program.LogFileName)), "no log file in the data folder");
    }

    [WindowFact]
    public void F11GivesTheWindowTheWholeScreenAndBackAndThePictureFollowsWithoutStretching()
    {
        // The window gets 25 frames to grow before the first picture and 23 to shrink before the
        // second; the run ends at frame 60, after both.
        File.WriteAllLines(_folder["f11.txt"], ["5 key F11", $"30 screenshot {_folder["full.png"]}", "35 key F11", $"58 screenshot {_folder["back.png"]}"]);
        var run = AppRun.Start(XServer.Display, "--frames", "60", "--script", _folder["f11.txt"], "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Window: full screen on", run.Output, StringComparison.Ordinal);
        Assert.Contains("Window: full screen off", run.Output, StringComparison.Ordinal);

        using (var full = new Picture(_folder["full.png"]))
        {
            // The screen has to be wider than 540 pixels, otherwise full screen could not be told
            // from the normal window.
            Assert.True(full.Width > 540 && full.Height >= 960, $"full screen picture is {full.Width} × {full.Height}");

            // The camera and the canvas take the new size: the coin and the texts are where the engine
            // puts them for it, which a picture stretched from 540 × 960 would miss.
            AssertCoinAndTextsWhereTheEnginePutsThem(full);
        }

        using var back = new Picture(_folder["back.png"]);
        Assert.Equal((540, 960), (back.Width, back.Height));
        AssertCoinAndTextsWhereTheEnginePutsThem(back);
    }

    [WindowFact]
    public void ClosingTheWindowTitledVantorEndsTheGameCleanlyWithItsLastFrameWritten()
    {
        var display = XServer.Display;
        var closed = false;
        var shot = _folder["closed.png"];
        // No frame count is given, so the close request is what should end this run. The
        // callback's result is checked before the exit code, so a window that never appeared is
        // reported as such.
        var run = AppRun.StartWith(
            display,
            new Dictionary<string, string>(),
            () => closed = X11Windows.RequestClose(display, DesktopHost.WindowTitle, TimeSpan.FromSeconds(60)),
            "--demo", "--screenshot", shot, "--data-dir", _folder["data"]);
        Assert.True(closed, $"no window titled \"{DesktopHost.WindowTitle}\" appeared\n{run}");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Output + run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Output + run.Errors, StringComparison.Ordinal);
        using var picture = new Picture(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
    }

    [WindowFact]
    public void TheWindowOffersTheGameIconToTheWindowManager()
    {
        var display = XServer.Display;
        uint[]? icon = null;
        // The icon can only be read while the window exists; the callback does so during the run's
        // 240 frames.
        var run = AppRun.StartWith(
            display,
            new Dictionary<string, string>(),
            () => icon = X11Windows.ReadIcon(display, DesktopHost.WindowTitle, TimeSpan.FromSeconds(60)),
            "--demo", "--frames", "240", "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.NotNull(icon);

        var expected = AppIcon.Pixels;
        // The icon arrives as one array: width, height, then the pixels row by row.
        Assert.Equal((expected.Width, expected.Height), ((int)icon[0], (int)icon[1]));
        // Packs each colour as alpha, red, green, blue from the high byte down: A 255, R 16, G 32,
        // B 48 becomes 0xFF102030.
        var argb = expected.Data.Select(c => (uint)c.A << 24 | (uint)c.R << 16 | (uint)c.G << 8 | c.B);
        // Comparing the sequences also compares their lengths, so missing or surplus pixels fail
        // too.
        Assert.Equal(argb, icon.Skip(2));
    }

    [WindowFact]
    public void JapaneseAndChineseTextsGetFacesThatHaveTheirGlyphs()
    {
        var run = AppRun.Start(XServer.Display, "--frames", "2", "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var fonts = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts");
        Assert.Contains($"\"mplus-1c-heavy\" = {fonts}/mplus-1c-heavy.otf (resources", run.Output, StringComparison.Ordinal);
        Assert.Contains($"\"MYingHeiPRC-W7\" = {fonts}/MYingHeiPRC-W7.otf (resources", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("missing", run.Output + run.Errors, StringComparison.Ordinal);
    }

    [WindowFact]
    public void AScriptedDragKeysAndTextReachTheGame()
    {
        var lines = new List<string> { "# drag along y = 560", "5 down 310 560" };
        // Fourteen moves of 12 px: frame 6 goes to x = 322 and frame 19 to 478, where the pointer
        // is lifted at frame 20. The count of 14 drag events expected below follows from this
        // loop.
        for (var frame = 6; frame <= 19; frame++)
        {
            lines.Add($"{frame} move {310 + (frame - 5) * 12} 560");
        }

        // The screenshot line for frame 12 is added after the move for frame 19, so the script's
        // lines are not in frame order here.
        lines.AddRange(["12 screenshot " + _folder["mid.png"], "20 up 478 560", "22 key Enter", "23 text hi you", "24 key F12", "25 key Esc"]);
        File.WriteAllLines(_folder["drag.txt"], lines);
        var run = AppRun.Start(XServer.Display, "--frames", "30", "--script", _folder["drag.txt"], "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());

        // The engine's order: down, begin drag, drags, then up before the end of the drag.
        // The drag begins at the first move past the drag threshold (5 px at this width), 12 px on.
        var events = new[] { "Demo: pointer down at 310,560", "Demo: begin drag at 322,560", "Demo: pointer up at 478,560", "Demo: end drag at 478,560 after 14 drag events" };
        var positions = events.Select(e => run.Output.IndexOf(e, StringComparison.Ordinal)).ToArray();
        // A missing event gives position -1, which could still pass the order check, so presence
        // is checked first.
        Assert.True(positions.All(p => p >= 0), run.Output);
        Assert.Equal(positions.Order(), positions);
        Assert.Contains("Demo: key Enter", run.Output, StringComparison.Ordinal);
        Assert.Contains("Demo: typed \"hi you\"", run.Output, StringComparison.Ordinal);
        Assert.Contains("Demo: Escape", run.Output, StringComparison.Ordinal);
        // F12 is taken by the window and saves a picture in the data folder; it must not reach the
        // game as a key as well.
        Assert.DoesNotContain("Demo: key F12", run.Output, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(_folder["data"], "screen_shot_*.png"));

        // Halfway through, the stroke so far is drawn on the board and the rest of the row is not.
        using var mid = new Picture(_folder["mid.png"]);
        // At frame 12 the pointer is at 310 + 7 × 12 = 394, so x = 340 lies behind it and x = 460
        // still ahead.
        Assert.True(Picture.Luminance(mid[340, 560]) > 235f, $"no stroke at 340,560: {mid[340, 560]}");
        Assert.True(Picture.Luminance(mid[460, 560]) < 225f, $"stroke ahead of the pointer at 460,560: {mid[460, 560]}");
    }

    [WindowFact]
    public void WithoutASoundDeviceTheGameRunsSilentlyAndSaysSoOnce()
    {
        // The message can only be expected on a machine without sound; elsewhere the test passes
        // without checking anything.
        if (SoundDeviceProbe.MightHaveDevice())
        {
            return; // this machine has a sound device (or a sound server) to play on
        }

        var run = AppRun.Start(XServer.Display, "--frames", "30", "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var audio = (run.Output + run.Errors).Split('\n').Where(l => l.Contains("Audio", StringComparison.OrdinalIgnoreCase) || l.Contains("ALSA", StringComparison.Ordinal));
        // The whole list is compared, so a repeated warning or a stray ALSA line fails the test.
        Assert.Equal(["[warning] Audio: this machine has no sound device; the game runs silently."], audio);
    }

    [WindowFact]
    public void StatsGiveFrameTimePercentilesAndTheLoopAllocatesNothing()
    {
        var run = AppRun.Start(XServer.Display, "--frames", "150", "--stats", "--data-dir", _folder["data"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches(@"frames: 150, average fps: \d+\.\d, after the first 60 frames: \d+\.\d", run.Output);
        Assert.Matches(@"frame cpu ms: p50 [\d.]+, p90 [\d.]+, p99 [\d.]+, max [\d.]+", run.Output);
        // The colon and space before the 0 keep a figure such as 10 bytes/frame from matching.
        Assert.Contains("allocated after warm-up: 0 bytes/frame", run.Output, StringComparison.Ordinal);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>The unlit coin in its exact colour where the engine's camera projects it, and ink in each sample line's rectangle, for the picture's size.</summary>
    private static void AssertCoinAndTextsWhereTheEnginePutsThem(Picture picture)
    {
        var coin = DemoCamera(picture.Width, picture.Height).WorldToScreenPoint(DemoScene.CoinTop);
        var expected = LitShader.ToRaylib(DemoScene.CoinColor);
        var actual = picture[(int)MathF.Round(coin.X), (int)MathF.Round(coin.Y)];
        // Each channel may be off by 4, which allows for rounding but not for a neighbouring
        // surface of another colour.
        Assert.True(
            Math.Abs(actual.R - expected.R) <= 4 && Math.Abs(actual.G - expected.G) <= 4 && Math.Abs(actual.B - expected.B) <= 4,
            $"coin pixel at {coin.X:0},{coin.Y:0} of {picture.Width} × {picture.Height} is {actual}, expected {expected}");

        foreach (var line in new[] { "English", "Japanese", "Chinese" })
        {
            var bounds = DemoBounds(line, picture.Width, picture.Height);
            Assert.True(picture.InkPixels((int)bounds.X, (int)bounds.Y, (int)bounds.Width, (int)bounds.Height) > 300, $"the {line} line is blank at {bounds}");
        }
    }

    /// <summary>
    /// The world serves only to give the camera its screen size; no frame is run.
    /// </summary>
    private static Camera DemoCamera(int width, int height) => DemoScene.CreateCamera(new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height }));

    /// <summary>Where the demo's canvas puts node <paramref name="name"/> in a window of the given size.</summary>
    private static Rect DemoBounds(string name, int width, int height)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        DemoScene.Build(world);
        // The node may sit under any root. First throws if none has it, so a renamed node fails
        // here instead of giving an empty rectangle.
        var node = world.ActiveScene.Roots.Select(r => r.FindDeep(name)).First(n => n is not null)!;
        return node.GetComponent<RectTransform>()!.ScreenBounds;
    }

    /// <summary>Centres of the probe block's camera-facing sides that face the light most and least.</summary>
    private static (Vector3 Lit, Vector3 Shaded) ProbeFaces()
    {
        // The light shines along its rotated +Z axis, so the negated vector points from the scene
        // towards the light.
        var toLight = -Vector3.Transform(Vector3.UnitZ, DemoScene.SunRotation);
        // Only the four upright sides are candidates. Each centre lies half a unit from the
        // block's middle, and a side counts as visible when its normal points towards the camera.
        // Sorting by the dot product with the light direction puts the darkest side first and the
        // brightest last.
        var faces = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ }
            .Select(n => Vector3.Transform(n, DemoScene.ProbeBlockRotation))
            .Select(n => (Normal: n, Centre: DemoScene.ProbeBlockPosition + n * 0.5f))
            .Where(f => Vector3.Dot(f.Normal, DemoScene.CameraPosition - f.Centre) > 0f)
            .OrderBy(f => Vector3.Dot(f.Normal, toLight))
            .ToList();
        // With a single visible side, the first and last entries would be the same face and the
        // brightness comparison would mean nothing.
        Assert.Equal(2, faces.Count);
        return (faces[^1].Centre, faces[0].Centre);
    }
}
