namespace Vantor.Tests.Notification;

/// <summary>A clock that shows whatever local time the test sets, in a zone the test chooses.</summary>
internal sealed class ManualClock(TimeZoneInfo zone) : TimeProvider
{
    public DateTimeOffset UtcNow { get; set; }

    public override TimeZoneInfo LocalTimeZone => zone;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public void SetLocal(DateTime local) => UtcNow = new DateTimeOffset(local, zone.GetUtcOffset(local)).ToUniversalTime();
}
