namespace Dorvik;

/// <summary>
/// One analytics event as the service receives it, stamped when it happened: its own <see cref="Id"/>
/// (a UUID string that stays with it through every retry, so a server can drop repeats), the launch it
/// happened in and its time. The user properties are added when it is recorded.
/// </summary>
public sealed record AnalyticsEvent(string Id, string SessionId, DateTimeOffset Time, string Name, IReadOnlyList<ServiceParameter> Parameters);
