/*
 * Checks how a light configurator blends sun, ambient light and camera clear colour from one
 * preset to another, and how presets are read from resources. xUnit builds a new instance per
 * test, so the constructor gives every test its own fixture and a configurator with three
 * synthetic presets and a one-second fade. Tests call Set to choose a target, step the fixture's
 * world, then compare the sun, camera and world lighting with values worked out from the two
 * presets. Dispose releases the fixture after each test.
 */
using Engine.Diagnostics;
using Engine.Mathematics;
using Vantor.Presentation;

namespace Vantor.Tests.Presentation;

public sealed class BackdropLightingTests : IDisposable
{
    private readonly BackdropFixture _fx = new();
    private readonly LightConfigurator _lights;

    public BackdropLightingTests()
    {
        _lights = _fx.World.CreateNode("Lights").AddComponent<LightConfigurator>(c =>
        {
            c.Configuration = Presets(3);
            c.MainCamera = _fx.Camera;
            c.Sun = _fx.Sun;
            // With a duration of one second, the blend fraction equals the elapsed seconds, so
            // frame 15 of 60 is 0.25 and the expected values below can be read straight from frame
            // numbers.
            c.InterpolationDuration = 1f;
        });
    }

    /// <summary>Presets whose values all grow with their index, so any blend is easy to recognise.</summary>
    public static LightConfiguration Presets(int count) => new()
    {
        items = [.. Enumerable.Range(0, count).Select(i => new LightConfiguration.Item
        {
            name = "preset " + i,
            sunAngleX = 20f * i,
            sunAngleY = -30f * i,
            sunColor = new Color(0.2f * i, 0.1f, 0.3f),
            clearColor = new Color(0.1f, 0.3f * i, 0.2f),
            sunIntensity = 1f + i,
            ambientIntensity = 0.5f + 0.25f * i,
        })],
    };

    [Fact]
    public void AOneSecondFadeAtSixtyFramesASecondEndsOnFrameSixtyAndTheClearColourEasesOut()
    {
        // The fade runs from preset 0, which is current before any call to Set, to preset 2.
        // Skipping preset 1 makes the differences larger, for example sun intensity 1 to 3.
        var p = _lights.Configuration!.Get(0)!;
        var q = _lights.Configuration.Get(2)!;
        _lights.Set(2);
        var endFrame = 0;
        // The limit of 90 frames stops the loop if the fade never finishes; endFrame then stays 0
        // and the check for 60 fails instead of hanging.
        for (var frame = 1; frame <= 90 && endFrame == 0; frame++)
        {
            _fx.Step();
            // The clear colour follows t(3 − 2t): 0.625 of the way at a quarter, there at half time.
            if (frame == 15)
            {
                AssertColor(Color.Lerp(p.clearColor, q.clearColor, 0.625f), _fx.Camera.ClearColor);
                // Sun colour and ambient light blend linearly, so a quarter of the time gives 0.25
                // here while the clear colour is already at 0.625.
                AssertColor(Color.Lerp(p.sunColor, q.sunColor, 0.25f), _fx.Sun.Color);
                Assert.Equal(MathUtil.Lerp(p.ambientIntensity, q.ambientIntensity, 0.25f), _fx.World.Lighting.AmbientIntensity, 4);
            }

            if (frame == 30)
            {
                AssertColor(q.clearColor, _fx.Camera.ClearColor);
                // Intensity is still halfway, 2 between 1 and 3, although the clear colour has
                // arrived.
                Assert.Equal(MathUtil.Lerp(p.sunIntensity, q.sunIntensity, 0.5f), _fx.Sun.Intensity, 4);
            }

            if (!_lights.IsTransitioning)
            {
                endFrame = frame;
            }
        }

        Assert.Equal(60, endFrame);
        Assert.Equal(LightConfigurator.Idle, _lights.interpolationTime);
        AssertColor(q.clearColor, _fx.Camera.ClearColor);
        AssertColor(q.sunColor, _fx.Sun.Color);
        Assert.Equal(q.sunIntensity, _fx.Sun.Intensity, 4);
        Assert.Equal(q.ambientIntensity, _fx.World.Lighting.AmbientIntensity, 4);
        Assert.True(Quat.Angle(Quat.Euler(q.sunAngleX, q.sunAngleY, 0f), _fx.Sun.Node.Rotation) < 0.01f);

        // A colour written from outside must survive five more frames, which shows that an idle
        // configurator no longer writes to the camera.
        _fx.Camera.ClearColor = Color.Black;
        _fx.Step(5);
        Assert.Equal(Color.Black, _fx.Camera.ClearColor);
    }

    [Fact]
    public void ALongLastFrameStillEndsOnThePresetsClearColour()
    {
        _lights.Set(1);
        // Fifty frames bring the fade to about 0.83 and the long step carries it to about 1.13.
        // The easing curve falls again past 1, to roughly 0.83 at t = 1.13, so an unclamped time
        // would leave the clear colour short of its target.
        _fx.Step(50);
        _fx.World.Step(0.3f);

        Assert.False(_lights.IsTransitioning);
        AssertColor(_lights.Configuration!.Get(1)!.clearColor, _fx.Camera.ClearColor);
    }

    [Fact]
    public void SettingDuringAFadeStartsOverFromTheOldTarget()
    {
        _lights.Set(1);
        _fx.Step(30);
        _lights.Set(2);

        // The new fade starts at preset 1 itself, not at the half-blended values on screen, so one
        // frame later the intensity is 2 + 1/60.
        Assert.Equal((1, 2, 0f), (_lights.previousConfigurationIndex, _lights.currentConfigurationIndex, _lights.interpolationTime));
        _fx.Step();
        var item1 = _lights.Configuration!.Get(1)!;
        var item2 = _lights.Configuration.Get(2)!;
        Assert.Equal(MathUtil.Lerp(item1.sunIntensity, item2.sunIntensity, 1f / 60f), _fx.Sun.Intensity, 4);
    }

    [Theory]
    [InlineData(3, "LightConfigurator.Set() : Index Out Of Range. 3 >= 3")]
    [InlineData(-1, "LightConfigurator.Set() : Index Out Of Range. -1 < 0")]
    public void AnIndexPastThePresetsIsReportedAndChangesNothing(int index, string message)
    {
        // Capture has to start before Set, because the error is logged during that call.
        using var log = LogCapture.Start();
        _lights.Set(index);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == message);
        Assert.False(_lights.IsTransitioning);
        Assert.Equal((0, 0), (_lights.previousConfigurationIndex, _lights.currentConfigurationIndex));
    }

    [Fact]
    public void TheLastConfiguratorCreatedIsTheInstance()
    {
        Assert.Same(_lights, LightConfigurator.Instance);
        var second = _fx.World.CreateNode("More lights").AddComponent<LightConfigurator>();
        Assert.Same(second, LightConfigurator.Instance);
    }

    [Fact]
    public void PresetsReadTheirHexColoursAndAMalformedFileGivesNoPresets()
    {
        // The shipped presets come from a second fixture on the default resource root, while the
        // malformed file below goes under the first fixture's own root, so the two loads do not
        // mix.
        using var shipped = new BackdropFixture(Engine.Resources.ResourceStore.DefaultRoot);
        var presets = LightConfiguration.Load(shipped.World.Resources);
        Assert.Equal(Color.FromBytes(0xFF, 0xBE, 0x92), presets.Get(2)!.clearColor);
        // Asking for the index just past the end gives null rather than an exception.
        Assert.Null(presets.Get(presets.Count));

        var file = Path.Combine(_fx.ResourceRoot, LightConfiguration.ResourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{ "items": [ { "name": "x", "sunColor": "orange" } ] }""");
        using var log = LogCapture.Start();

        // One unreadable colour discards the whole file: the count is 0, not a list with a partly
        // filled item, and the log names the offending text.
        Assert.Equal(0, LightConfiguration.Load(_fx.World.Resources).Count);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("orange"));
    }

    /// <summary>
    /// Compares channel by channel to four decimals, since blended colours carry float rounding
    /// that exact equality would reject.
    /// </summary>
    private static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    public void Dispose() => _fx.Dispose();
}
