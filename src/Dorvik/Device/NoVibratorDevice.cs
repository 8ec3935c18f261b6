namespace Dorvik;

/// <summary>A machine without a vibration motor (desktops): every call does nothing.</summary>
public sealed class NoVibratorDevice : IVibratorDevice
{
    public bool HasVibrator => false;

    public void Vibrate(int milliseconds)
    {
    }

    public void VibrateDefault()
    {
    }
}
