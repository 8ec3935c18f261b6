namespace Vantor.Tests.Notification;

/// <summary>A random source that always draws the same number, so scheduled seconds are known.</summary>
internal sealed class FixedRandom(int value) : Random
{
    public override int Next(int maxValue) => Math.Min(value, maxValue - 1);
}
