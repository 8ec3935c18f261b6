using Dorvik;

namespace Vantor.Tests.Rewards.Point;

/// <summary>A vibration motor that remembers how long each vibration lasted.</summary>
public sealed class RecordingVibratorDevice : IVibratorDevice
{
    public List<int> Vibrations { get; } = [];

    public bool HasVibrator => true;

    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);

    public void VibrateDefault() => Vibrations.Add(-1);
}
