namespace Dorvik;

public sealed partial class CloudServicesWrapper
{
    /// <summary>A queued analytics event; <paramref name="customName"/> names it when <paramref name="type"/> is <see cref="EventType.Custom"/>.</summary>
    public readonly record struct Event(EventType type, string? customName, Param[]? parameters);
}
