using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// Maps the two vibration strengths to durations for the device and turns device failures into
/// the <see cref="onError"/> callback; nothing a device throws reaches the caller.
/// </summary>
public sealed class Vibrator
{
    // One vibrator per game loop thread: tests run several games side by side.
    [ThreadStatic]
    private static Vibrator? _instance;

    private readonly IVibratorDevice _device;

    public Vibrator(IVibratorDevice device)
    {
        _device = device;
        Enabled = device.HasVibrator;
    }

    /// <summary>The vibrator of this thread's game, created on first use for a device without a motor unless <see cref="Use"/> set one.</summary>
    public static Vibrator Instance => _instance ??= new Vibrator(new NoVibratorDevice());

    /// <summary>Whether the device can vibrate; the settings toggle is shown only then.</summary>
    public bool Enabled { get; }

    public int AndroidWeakDuration { get; set; } = 5;

    public int AndroidStrongDuration { get; set; } = 100;

    /// <summary>Kept for the shared settings surface; it changes nothing on these devices.</summary>
    public bool IosOldVibratorReplacementEnabled { get; set; }

    public bool iosHasOldVibrator => false;

    public Action<Exception>? onError { get; set; }

    /// <summary>Makes <paramref name="vibrator"/> this thread's instance (the host's device, or a test's).</summary>
    public static void Use(Vibrator vibrator) => _instance = vibrator;

    public void VibrateWeak() => Guard(() => _device.Vibrate(AndroidWeakDuration));

    public void VibrateStrong() => Guard(() => _device.Vibrate(AndroidStrongDuration));

    public void VibrateDefault() => Guard(_device.VibrateDefault);

    public void OnError(Exception e)
    {
        Log.Error("Vibrator.OnError: " + e.Message);
        onError?.Invoke(e);
    }

    private void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            OnError(e);
        }
    }
}
