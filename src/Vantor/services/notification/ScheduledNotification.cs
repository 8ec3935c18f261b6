namespace Vantor.Notification;

/// <summary>One notification handed to the scheduler: shown at <see cref="FireTime"/>, reporting <see cref="IntentData"/> when tapped.</summary>
public sealed record ScheduledNotification(
    string ChannelId,
    string Title,
    string Body,
    DateTimeOffset FireTime,
    string SmallIcon,
    string IntentData);
