namespace Vantor.Notification;

/// <summary>A notification channel as the player sees it in the system settings.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
