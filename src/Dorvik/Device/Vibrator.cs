using Engine.Diagnostics;
using Engine.Scene;

namespace Dorvik;

/// <summary>
/// Maps the two vibration strengths to durations for the device and turns device failures into
/// the <see cref="onError"/> callback; nothing a device throws reaches the caller.
/// </summary>
public sealed class Vibrator
{
    private readonly IVibratorDevice _device;

    public Vibrator(IVibratorDevice device)
    {
        _device = device;
        Enabled = device.HasVibrator;
    }

    /// <summary>
    /// The vibrator of the current game, created on first use for a device without a motor unless
    /// <see cref="Use"/> set one; tests run several games side by side, each with its own.
    /// </summary>
    public static Vibrator Instance =>
        World.Current?.Services.GetOrCreate(static _ => new Vibrator(new NoVibratorDevice())) ?? new Vibrator(new NoVibratorDevice());

    /// <summary>Whether the device can vibrate; the settings toggle is shown only then.</summary>
    public bool Enabled { get; }

    public int AndroidWeakDuration { get; set; } = 5;

    public int AndroidStrongDuration { get; set; } = 100;

    /// <summary>Kept for the shared settings surface; it changes nothing on these devices.</summary>
    public bool IosOldVibratorReplacementEnabled { get; set; }

    public bool iosHasOldVibrator => false;

    public Action<Exception>? onError { get; set; }

    /// <summary>Makes <paramref name="vibrator"/> the current game's instance (the host's device, or a test's).</summary>
    public static void Use(Vibrator vibrator) => World.Current?.Services.Set(vibrator);

    // Vibrations come with every drag event, so these avoid allocating a closure per call.
    public void VibrateWeak()
    {
        try
        {
            _device.Vibrate(AndroidWeakDuration);
        }
        catch (Exception e)
        {
            OnError(e);
        }
    }

    public void VibrateStrong()
    {
        try
        {
            _device.Vibrate(AndroidStrongDuration);
        }
        catch (Exception e)
        {
            OnError(e);
        }
    }

    public void VibrateDefault()
    {
        try
        {
            _device.VibrateDefault();
        }
        catch (Exception e)
        {
            OnError(e);
        }
    }

    public void OnError(Exception e)
    {
        Log.Error("Vibrator.OnError: " + e.Message);
        onError?.Invoke(e);
    }
}
