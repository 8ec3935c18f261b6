/*
 * Checks the vibration toggle against the real Vibration switch, with a scripted device that
 * records calls in place of a motor. Start sets up the device, the preferences and the switch and
 * has to run before BuildToggle, whose toggle shows the state it finds. Tests then compare icon,
 * label and color, or click the button and look at the switch, the recorded calls and the stored
 * preference.
 */
using System.Numerics;
using Dorvik;
using Engine.Mathematics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Device;
using Vantor.Presentation;

namespace Vantor.Tests.Device;

public sealed class VibrationButtonTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-vibbutton-").FullName;
    private readonly ScriptedDevice _device = new();
    private readonly World _world;
    /// <summary>
    /// The two sprites differ in size so that the test can tell whether the icon was resized to the
    /// sprite it shows.
    /// </summary>
    private readonly Sprite _onSprite = MakeSprite("on", 64, 48);
    private readonly Sprite _offSprite = MakeSprite("off", 40, 40);

    public VibrationButtonTests()
    {
        // Exceptions are rethrown so that an error inside a component fails the test.
        _world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = _folder }, ResourceRoot = _folder, RethrowExceptions = true });
    }

    [Theory]
    [InlineData(true, "ON", 64f, 48f)]
    [InlineData(false, "OFF", 40f, 40f)]
    public void TheToggleShowsTheSwitch(bool enabled, string label, float iconWidth, float iconHeight)
    {
        Start(hasVibrator: true, enabled);

        var toggle = BuildToggle();

        Assert.True(toggle.Root!.ActiveSelf);
        Assert.True(toggle.VibrationColorSetter!.Node.ActiveSelf);
        Assert.Equal(enabled ? Color.White : Color.Gray, toggle.VibrationColorSetter.Targets[0].Color);
        Assert.Same(enabled ? _onSprite : _offSprite, toggle.VibrationIcon!.Sprite);
        Assert.Equal(new Vector2(iconWidth, iconHeight), toggle.VibrationIcon.RectTransform.Size);
        Assert.Equal(label, toggle.VibrationLabel!.Value);
    }

    /// <summary>
    /// Switching on gives one 5 ms pulse as feedback and switching off gives none. The empty list
    /// also shows that enabling the switch in Start does not vibrate by itself.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { 5 })]
    [InlineData(true, false, new int[0])]
    public void TappingFlipsTheSwitchAndSwitchingOnVibratesOnce(bool enabledBefore, bool enabledAfter, int[] vibrations)
    {
        Start(hasVibrator: true, enabledBefore);
        var toggle = BuildToggle();

        toggle.GetComponent<Button>()!.Click();

        Assert.Equal(enabledAfter, Vibration.IsEnabled());
        Assert.Equal(vibrations, _device.Calls);
        Assert.Equal(enabledAfter ? "ON" : "OFF", toggle.VibrationLabel!.Value);
        // Read through a fresh Prefs on the same file, so the change must have reached the disk.
        // The key exists only while vibration is off.
        Assert.Equal(enabledAfter, !new Prefs(_world.Prefs.FilePath).HasKey(Vibration._pfKey));
    }

    [Fact]
    public void WithoutAVibratorTheToggleIsHidden()
    {
        Start(hasVibrator: false, enabled: true);

        var toggle = BuildToggle();

        Assert.False(toggle.Root!.ActiveSelf);
        // Only the toggle depends on HasVibrator here; a direct call still reaches the device with
        // its 5 ms.
        Vibration.Weak();
        Assert.Equal([5], _device.Calls);
    }

    public void Dispose()
    {
        // The vibrator in use is static, so the scripted device is replaced before later tests
        // run.
        Vibrator.Use(new Vibrator(new NoVibratorDevice()));
        Directory.Delete(_folder, recursive: true);
    }

    private static Sprite MakeSprite(string name, int width, int height) =>
        new(name, Texture.FromPixels(name, new Color32Pixels(width, height)));

    private void Start(bool hasVibrator, bool enabled)
    {
        // Set before the device is wrapped and handed over, so the value holds from the first
        // moment it can be read.
        _device.HasVibrator = hasVibrator;
        Vibrator.Use(new Vibrator(_device));
        Vibration.Initialize(_world.Prefs, _world.Sequences);
        Vibration.SetEnable(enabled);
    }

    private VibrationButton BuildToggle()
    {
        // Holds activation back until the block ends, so the toggle wakes with its references set.
        // The return leaves the block first, so callers get it already activated.
        using (_world.DeferActivation())
        {
            var node = _world.CreateNode("VibrationButton");
            var root = new Node("Root", node);
            var face = new Node("Face", root);
            var background = face.AddComponent<Image>();
            var colorSetter = face.AddComponent<ColorSetter>(c => c.Targets.Add(background));
            // Starts hidden, so finding it active later proves that the toggle switched it on.
            face.SetActive(false);
            var icon = new Node("Icon", root).AddComponent<Image>();
            var label = new Node("Label", root).AddComponent<Text>();
            var toggle = node.AddComponent<VibrationButton>(b =>
            {
                b.Root = root;
                b.VibrationColorSetter = colorSetter;
                b.VibrationIcon = icon;
                b.VibrationOn = _onSprite;
                b.VibrationOff = _offSprite;
                b.VibrationLabel = label;
            });
            // The click handler is connected here by hand; without it Click would not reach the
            // toggle.
            node.AddComponent<Button>().OnClick += toggle.OnClickVibration;
            return toggle;
        }
    }

    private sealed class ScriptedDevice : IVibratorDevice
    {
        public List<int> Calls { get; } = [];

        public bool HasVibrator { get; set; }

        public void Vibrate(int milliseconds) => Calls.Add(milliseconds);

        /// <summary>
        /// -1 marks a default vibration, which has no duration, and cannot be mistaken for one of
        /// the durations expected here.
        /// </summary>
        public void VibrateDefault() => Calls.Add(-1);
    }
}
