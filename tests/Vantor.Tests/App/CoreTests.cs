/*
 * Starts Core in a test world and checks its services, its handling of damaged or unwritable data,
 * and the measurement that lowers the render scale on slow machines. That measurement has a fixed
 * order: PrepareSetResolution opens it, stepped frames are its samples, and
 * TryExecuteSetResolution returns false until 120 of them have counted. SampleAndDecide runs this
 * sequence for the tests that need a finished decision.
 */
using Engine.Diagnostics;

namespace Vantor.Tests.App;

public sealed class CoreTests : IDisposable
{
    private readonly TestGame _game = new();

    [Fact]
    public void TheCoreBuildsItsServicesOnceAndASecondCoreDestroysItself()
    {
        var core = Core.InitBeforeSceneLoad(_game.World);
        Assert.Same(core, Core.instance);
        Assert.Equal(60, _game.World.Application.TargetFrameRate);
        Assert.NotNull(core.soundManager);
        Assert.NotNull(core.remoteSettings);
        Assert.Contains(core.localizationManager.language, new[] { "en", "ja", "cn" });

        var second = _game.World.CreateNode("Core 2").AddComponent<Core>();
        // One frame is stepped so that the second core's removal has taken effect before it is
        // checked.
        _game.World.Step(1f / 60f);
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(core, Core.instance);
        Assert.True(core.Node.IsAlive);
    }

    [Fact]
    public void TheCoreReadsTheSaveFileWhenItBuildsTheRemoteSettingsAfterTheCloudServices()
    {
        Common.user.AddCoins(3);
        Common.SaveUserData();
        _game.Restart();
        using var log = LogCapture.Start();

        Core.InitBeforeSceneLoad(_game.World);

        var lines = log.Entries.Select(e => e.Message).ToList();
        // These are line beginnings in the expected order. FindIndex gives the first line that
        // matches, or -1 if there is none, so missing lines are ruled out before the order is
        // compared with its sorted copy.
        var order = new[] { "Core.InitBeforeSceneLoad time=", "Core.Awake time=", "CloudServicesWrapper: time=", "read complete: ", "RemoteSettings: Interstitial:" }
            .Select(start => lines.FindIndex(line => line.StartsWith(start, StringComparison.Ordinal)))
            .ToList();
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        Assert.Equal(3, Common.user.coins);
    }

    [Fact]
    public void ALaunchSchedulesAWeekOfNotifications()
    {
        Core.InitBeforeSceneLoad(_game.World);
        _game.World.StepFrames(3);
        var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.DataFolder, "notifications.json")));
        Assert.Equal(7, file.RootElement.GetProperty("notifications").GetArrayLength());
    }

    // Each service file the core's services read at start, damaged the way a tester found them: the
    // text of a string its reader cannot decode, bytes that are no JSON, a JSON value of the wrong kind.
    [Theory]
    [InlineData("notifications.json", ".damaged", "{\"channels\":[{\"id\":\"\\udc00\",\"name\":\"x\"}],\"notifications\":[]}")]
    [InlineData("notifications.json", ".damaged", "\u0000\u0001 binary")]
    [InlineData("tuning.json", ".unreadable", "{\"questions\": [1]}")]
    [InlineData("prefs.json", ".unreadable", "[\"not\", \"an object\"]")]
    public void ADamagedServiceFileIsKeptAsideAndEveryServiceStillStarts(string file, string suffix, string damaged)
    {
        Directory.CreateDirectory(_game.DataFolder);
        var path = Path.Combine(_game.DataFolder, file);
        File.WriteAllText(path, damaged);
        // The damaged file is in place before the restart and the log is captured after it, so the
        // single warning has to come from the new start.
        _game.Restart();
        using var log = LogCapture.Start();

        var core = Core.InitBeforeSceneLoad(_game.World);
        _game.World.StepFrames(3);

        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("could not start", StringComparison.Ordinal));
        Assert.NotNull(core.notificationManager);
        Assert.NotNull(core.localizationManager);
        Assert.NotNull(core.soundManager);
        // The space after the path keeps longer names that begin with it, such as the path with
        // its suffix, from matching here.
        Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains(path + " ", StringComparison.Ordinal) && e.Message.Contains("kept as", StringComparison.Ordinal));
        Assert.Equal(damaged, File.ReadAllText(path + suffix));
        // Whichever file was damaged, the week of notifications is written: a damaged schedule is
        // replaced by a new one.
        var schedule = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.DataFolder, "notifications.json")));
        Assert.Equal(7, schedule.RootElement.GetProperty("notifications").GetArrayLength());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADataFolderThatCannotBeWrittenIsShownOnceInABanner(bool folderIsAFile)
    {
        if (folderIsAFile)
        {
            // A plain file where the data folder should be makes it impossible to create or write
            // anything beneath that path.
            File.WriteAllText(Path.Combine(_game.Folder, "not-a-folder"), "");
            _game.DataFolder = Path.Combine(_game.Folder, "not-a-folder");
            _game.Restart();
        }

        using var log = LogCapture.Start();
        var core = Core.InitBeforeSceneLoad(_game.World);
        _game.World.StepFrames(3);

        var notice = core.Node.GetComponent<DataFolderNotice>();
        Assert.Equal(folderIsAFile, notice is not null);
        // Several services use the data folder, yet the failure may be logged as an error only
        // once.
        Assert.Equal(folderIsAFile ? 1 : 0, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("keeps no progress", StringComparison.Ordinal)));
        if (notice is not null)
        {
            Assert.True(notice.isShown);
            Assert.Equal("Progress cannot be saved on this computer", notice.text);
            // Turns the banner's seconds into frames at 60 per second; the two extra frames make
            // up for the fraction that the cast cuts off.
            _game.World.StepFrames((int)((DataFolderNotice.HoldDuration + DataFolderNotice.FadeDuration) * 60f) + 2);
            Assert.False(notice.isShown);
        }
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void TheDecisionWaitsFor120SampledFrames(int frames, bool decided)
    {
        var core = Core.InitBeforeSceneLoad(_game.World);
        core.PrepareSetResolution();
        _game.World.StepFrames(frames);
        Assert.Equal(decided, core.TryExecuteSetResolution());
        // A refused decision leaves the measurement running, so it can be asked again after more
        // frames.
        Assert.Equal(!decided, core.measuringFps);
        Assert.Equal(1f, _game.World.Screen.RenderScale); // 60 fps: nothing to lower
    }

    /// <summary>
    /// The ratio applies to the pixel count, so a side shrinks by its square root: 1/60 / 0.05 =
    /// 1/3, the root is 0.577, and 1080 becomes 624. At 0.1 s the ratio of 1/6 is below the floor's
    /// share, 384000 / 921600 = 0.417, so the floor decides. An average of 0.024 s changes nothing,
    /// although its ratio is below 1.
    /// </summary>
    [Theory]
    [InlineData(0.024f, 1080, 1920, 1080, 1920)]
    [InlineData(0.05f, 1080, 1920, 624, 1109)] // scale 1/3
    [InlineData(0.1f, 720, 1280, 465, 827)] // the pixel floor wins, as for any slower average
    public void SlowFramesLowerTheRenderScaleAndTheWindowKeepsItsSize(float frameTime, int width, int height, int expectedWidth, int expectedHeight)
    {
        _game.World.Screen.Resize(width, height);
        var core = Core.InitBeforeSceneLoad(_game.World);
        using var log = LogCapture.Start();

        SampleAndDecide(core, frameTime);

        var screen = _game.World.Screen;
        Assert.False(core.measuringFps);
        Assert.Equal((width, height), (screen.Width, screen.Height));
        Assert.Equal((expectedWidth, expectedHeight), ((int)MathF.Round(width * screen.RenderScale), (int)MathF.Round(height * screen.RenderScale)));
        Assert.True(log.Contains($"Core.TryExecuteSetResolution: avgDt={frameTime:F3} frames=120"));
        Assert.Equal(expectedWidth != width, log.Contains($"\t{width}x{height} -> {expectedWidth}x{expectedHeight}"));
    }

    [Fact]
    public void AMachineThatStaysSlowIsLoweredAgainDownToThePixelFloor()
    {
        _game.World.Screen.Resize(1080, 1920);
        var core = Core.InitBeforeSceneLoad(_game.World);
        using var log = LogCapture.Start();

        SampleAndDecide(core, 0.05f);
        // The second decision starts from the lowered size: a third of 624 x 1109 is about 230,700
        // pixels, under the floor of 384,000, so the floor sets the width to 465.
        SampleAndDecide(core, 0.05f);

        Assert.True(log.Contains("\t624x1109 -> 465x827"));
        Assert.Equal(465, (int)MathF.Round(1080 * _game.World.Screen.RenderScale));
    }

    [Theory]
    [InlineData(0.05f, 1080, 1920, 1f / 3f)]
    [InlineData(0.2f, 720, 1280, 384000f / (720 * 1280))]
    [InlineData(0.024f, 1080, 1920, 1f / 60f / 0.024f)]
    public void TheScaleIsTheFrameBudgetRatioOrThePixelFloor(float avgDt, int width, int height, float scale)
    {
        // The result is a share of the pixels, not of a side: 384000 / (720 * 1280) is 0.4167.
        Assert.Equal(scale, Core.ResolutionScale(avgDt, width, height), 4);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)] // the render scale is lowered: a second line
    public void TheDecisionAllocatesNothing(float frameTime)
    {
        var core = Core.InitBeforeSceneLoad(_game.World);
        // A first run outside the measurement takes the one-time allocations; the scale then goes
        // back to 1 so that slow frames have something to lower again.
        SampleAndDecide(core, frameTime);
        _game.World.Screen.RenderScale = 1f;
        Assert.Equal(0, Allocations.OfSteady(() => SampleAndDecide(core, frameTime)));
    }

    private void SampleAndDecide(Core core, float frameTime)
    {
        core.PrepareSetResolution();
        // Frames above the spike threshold would not count, so the slow frames come as exact steps.
        for (var i = 0; i < 120; i++)
        {
            _game.World.Step(frameTime);
        }

        // True only if the 120 steps all counted as samples, so a frame time above the spike
        // threshold would fail here and not give a misleading scale.
        Assert.True(core.TryExecuteSetResolution());
    }

    [Fact]
    public void ASpikeFrameIsNotSampled()
    {
        var core = Core.InitBeforeSceneLoad(_game.World);
        core.PrepareSetResolution();
        _game.World.StepFrames(119);
        _game.World.Step(0.3f); // a stall, clamped by the clock to a third of a second at most
        // 119 normal frames and the stall still make 119 samples; the next normal frame is the
        // 120th.
        Assert.False(core.TryExecuteSetResolution());
        _game.World.Step(1f / 60f);
        Assert.True(core.TryExecuteSetResolution());
    }

    /// <summary>
    /// The ending is compared with its case: ".Dev" is not a development build.
    /// </summary>
    [Theory]
    [InlineData("com.vantor.game.dev", true)]
    [InlineData("com.vantor.game", false)]
    [InlineData("com.vantor.game.Dev", false)]
    public void DevelopmentBuildsAreTheIdentifiersWithDev(string identifier, bool development)
    {
        using var game = new TestGame(identifier: identifier);
        Assert.Equal(development, Common.IsDevelopment());
    }

    public void Dispose() => _game.Dispose();
}
