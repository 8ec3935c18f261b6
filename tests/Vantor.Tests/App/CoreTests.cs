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
        _game.World.Step(1f / 60f);
        Assert.True(second.Node.IsDestroyed);
        Assert.Same(core, Core.instance);
        Assert.True(core.Node.IsAlive);
    }

    [Fact]
    public void ALaunchSchedulesAWeekOfNotifications()
    {
        Core.InitBeforeSceneLoad(_game.World);
        _game.World.StepFrames(3);
        var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_game.DataFolder, "notifications.json")));
        Assert.Equal(7, file.RootElement.GetProperty("notifications").GetArrayLength());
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
        Assert.Equal(!decided, core.measuringFps);
        Assert.Equal(1f, _game.World.Screen.RenderScale); // 60 fps: nothing to lower
    }

    [Theory]
    [InlineData(0.024f, 1080, 1920, 1080)]
    [InlineData(0.05f, 1080, 1920, 624)] // scale 1/3 → 624 × 1109
    [InlineData(0.1f, 720, 1280, 465)] // the pixel floor wins (as for any slower average) → 465 × 827
    public void SlowFramesLowerTheRenderScale(float frameTime, int width, int height, int expectedWidth)
    {
        _game.World.Screen.Resize(width, height);
        var core = Core.InitBeforeSceneLoad(_game.World);
        core.PrepareSetResolution();
        using var log = LogCapture.Start();
        // Frames above the spike threshold would not count, so the slow frames come as exact steps.
        for (var i = 0; i < 120; i++)
        {
            _game.World.Step(frameTime);
        }

        Assert.True(core.TryExecuteSetResolution());
        Assert.Equal(expectedWidth, (int)MathF.Round(width * _game.World.Screen.RenderScale));
        Assert.True(log.Contains($"Core.TryExecuteSetResolution: avgDt={frameTime:F3} frames=120"));
        if (expectedWidth != width)
        {
            Assert.True(log.Contains($"\t{width}x{height} -> {expectedWidth}x"));
        }
    }

    [Fact]
    public void ASpikeFrameIsNotSampled()
    {
        var core = Core.InitBeforeSceneLoad(_game.World);
        core.PrepareSetResolution();
        _game.World.StepFrames(119);
        _game.World.Step(0.3f); // a stall, clamped by the clock to a third of a second at most
        Assert.False(core.TryExecuteSetResolution());
        _game.World.Step(1f / 60f);
        Assert.True(core.TryExecuteSetResolution());
    }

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
