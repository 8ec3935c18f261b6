namespace Dorvik;

/// <summary>The device's vibration motor. Calls may throw when the device fails.</summary>
public interface IVibratorDevice
{
    bool HasVibrator { get; }

    void Vibrate(int milliseconds);

    void VibrateDefault();
}
