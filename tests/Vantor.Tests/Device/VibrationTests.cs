/*
 * Checks the static Vibration switch: its stored state, the durations it sends, the spacing of
 * repeats and its reaction to a failing device. The constructor installs a recording device, and
 * each test then calls Initialize with preferences and the world's sequences before using the
 * switch. Saved state is read through a new Prefs on the same file, which shows what a restart
 * would find.
 */
using Dorvik;
using Engine.Platform;
using Engine.Scene;
using Vantor.Device;

namespace Vantor.Tests.Device;

public sealed class VibrationTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-vib-").FullName;
    private readonly ScriptedDevice _device = new();
    private readonly World _world;

    public VibrationTests()
    {
        _world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = _folder }, ResourceRoot = _folder });
        Vibrator.Use(new Vibrator(_device));
    }

    private Prefs Prefs => _world.Prefs;

    [Fact]
    public void FirstStartIsOnAndWritesNoKey()
    {
        Vibration.Initialize(Prefs, _world.Sequences);
        Assert.True(Vibration.IsEnabled());
        // On is expressed by the missing key, so a first start has nothing to write.
        Assert.False(new Prefs(Prefs.FilePath).HasKey(Vibration._pfKey));
    }

    [Fact]
    public void SwitchingOffStoresTheKeyWithZeroAndOnDeletesIt()
    {
        Vibration.Initialize(Prefs, _world.Sequences);
        Vibration.SetEnable(false);
        var stored = new Prefs(Prefs.FilePath);
        Assert.True(stored.HasKey(Vibration._pfKey));
        // The default of 99 tells a stored zero from a value that could not be read.
        Assert.Equal(0, stored.GetInt(Vibration._pfKey, 99));

        // Initializing again from the file acts as a restart, so the switch must come back off
        // from storage alone.
        Vibration.Initialize(new Prefs(Prefs.FilePath), _world.Sequences);
        Assert.False(Vibration.IsEnabled());
        Vibration.SwitchEnable();
        Assert.False(new Prefs(Prefs.FilePath).HasKey(Vibration._pfKey));
    }

    [Fact]
    public void WeakAndStrongUseTheirDurationsOnlyWhileEnabled()
    {
        Vibration.Initialize(Prefs, _world.Sequences);
        Vibration.Weak();
        Vibration.Strong();
        // 7 is not a defined type here and must leave no call behind.
        Vibration.Vibrate((Vibration.Type)7);
        Vibration.SetEnable(false);
        Vibration.Strong();
        // 5 comes from Weak and 100 from the first Strong; the second Strong came after switching
        // off.
        Assert.Equal([5, 100], _device.Calls);
    }

    [Fact]
    public void RepeatedVibrationsAreSpacedInGameTime()
    {
        Vibration.Initialize(Prefs, _world.Sequences);
        Vibration.Vibrate(Vibration.Type.Strong, 3, 0.2f);
        // The first pulse is immediate; only the later ones wait for the interval.
        Assert.Single(_device.Calls);
        _world.StepFrames(12); // 0.2 s
        Assert.Equal(2, _device.Calls.Count);
        _world.StepFrames(12);
        Assert.Equal([100, 100, 100], _device.Calls);
        // Well past another interval, to show that the count of three is not exceeded.
        _world.StepFrames(30);
        Assert.Equal(3, _device.Calls.Count);
    }

    [Fact]
    public void AFailingDeviceSwitchesVibrationOffAndStoresIt()
    {
        Vibration.Initialize(Prefs, _world.Sequences);
        // Makes the next vibration throw. Weak must not let the exception out, and the switch
        // turns itself off and saves that, so a restart stays off.
        _device.Fail = true;
        Vibration.Weak();
        Assert.False(Vibration.IsEnabled());
        Assert.True(new Prefs(Prefs.FilePath).HasKey(Vibration._pfKey));
    }

    public void Dispose()
    {
        // Replaces the static vibrator, which would otherwise keep this test's device for later
        // ones.
        Vibrator.Use(new Vibrator(new NoVibratorDevice()));
        Directory.Delete(_folder, recursive: true);
    }

    private sealed class ScriptedDevice : IVibratorDevice
    {
        public List<int> Calls { get; } = [];

        public bool Fail { get; set; }

        public bool HasVibrator => true;

        public void Vibrate(int milliseconds)
        {
            // Throws before recording, so a failed vibration leaves no entry in Calls.
            if (Fail)
            {
                throw new IOException("motor gone");
            }

            Calls.Add(milliseconds);
        }

        public void VibrateDefault() => Calls.Add(-1);
    }
}
