namespace Vantor.Notification;

/// <summary>The system service that delivers local notifications while the game is not running.</summary>
public interface INotificationScheduler
{
    void RegisterChannel(NotificationChannel channel);

    void Schedule(ScheduledNotification notification);

    /// <summary>Cancels everything this game has scheduled.</summary>
    void CancelAll();

    /// <summary>The intent data of the notification the player tapped to open the game, or none.</summary>
    string? GetLastRespondedIntent();
}
