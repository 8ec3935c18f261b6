using Engine.Diagnostics;
using Engine.Platform;

namespace Vantor.Notification;

/// <summary>
/// The desktop's notification service. A desktop has no scheduler that shows a game's notifications
/// while the game is closed, so this one keeps what is scheduled in <see cref="FileName"/> in the data
/// folder, where an operator or a test can read it. Notifications whose time has passed count as
/// delivered and leave the list. The notification that "opened the game" is the one the command line
/// names; it is reported once, since a later return to the window is not an opening by a notification.
/// </summary>
public sealed class FileNotificationScheduler : INotificationScheduler
{
    public const string FileName = "notifications.json";

    /// <summary>A schedule is a few kilobytes; anything far larger is not ours.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly System.Text.UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly List<NotificationChannel> _channels = [];
    private readonly List<ScheduledNotification> _notifications = [];
    private readonly TimeProvider _clock;
    private string? _openingIntent;

    // A folder that cannot be written fails every write the same way: the first failure is an error,
    // one repeat says that it goes on, the rest stay out of the log until a write succeeds again.
    private string? _writeFailure;
    private bool _writeFailureRepeated;

    public FileNotificationScheduler(string dataFolder, string? openingIntent, TimeProvider clock)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _openingIntent = openingIntent;
        _clock = clock;
        if (!Load())
        {
            Write();
        }
    }

    public string FilePath { get; }

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>What is still to come, in the order it was scheduled.</summary>
    public IReadOnlyList<ScheduledNotification> Scheduled => _notifications;

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
        Write();
    }

    public void Schedule(ScheduledNotification notification)
    {
        if (!_channels.Exists(c => c.Id == notification.ChannelId))
        {
            // The system drops notifications on a channel nobody registered; saying so here shows the mistake.
            Log.Warning($"Notifications: channel \"{notification.ChannelId}\" is not registered; \"{notification.IntentData}\" is not scheduled.");
            return;
        }

        _notifications.Add(notification);
        Write();
    }

    public void CancelAll()
    {
        _notifications.Clear();
        Write();
    }

    public string? GetLastRespondedIntent()
    {
        var intent = _openingIntent;
        _openingIntent = null;
        return intent;
    }

    /// <summary>Reads the file; false when it had to be repaired and should be written again.</summary>
    private bool Load()
    {
        if (!DataFile.IsPresent(FilePath))
        {
            return true;
        }

        string json;
        try
        {
            json = Utf8.GetString(DataFile.ReadAllBytes(FilePath, MaxFileBytes)).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(e.Message);
        }

        int dropped;
        try
        {
            dropped = NotificationScheduleFile.Read(json, _channels, _notifications);
        }
        catch (Exception e)
        {
            // Whatever the reader trips over (bad JSON, a text it cannot decode, a value out of range), the
            // file is not a schedule we can use; the game must still start.
            _channels.Clear();
            _notifications.Clear();
            return Damaged(e.Message);
        }

        if (dropped > 0)
        {
            Log.Warning($"Notifications: {dropped} unusable entries in {FilePath} are left out.");
        }

        return dropped == 0 && RemoveDelivered() == 0;
    }

    private bool Damaged(string reason)
    {
        Log.Warning($"Notifications: {FilePath} is not a schedule ({reason}); {DataFile.KeptAsideNote(FilePath, ".damaged")}, and a new schedule starts.");
        return false;
    }

    private int RemoveDelivered()
    {
        var now = _clock.GetUtcNow();
        return _notifications.RemoveAll(n => n.FireTime < now);
    }

    private void Write()
    {
        RemoveDelivered();
        try
        {
            AtomicFile.WriteAllBytes(FilePath, NotificationScheduleFile.Write(_channels, _notifications));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(e.Message);
            return;
        }

        if (_writeFailure is not null)
        {
            Log.Info($"Notifications: {FilePath} is written again after failing ({_writeFailure}).");
            _writeFailure = null;
            _writeFailureRepeated = false;
        }
    }

    private void WriteFailed(string reason)
    {
        if (reason != _writeFailure)
        {
            Log.Error($"Notifications: {FilePath} cannot be written ({reason}); the schedule is kept until the game closes.");
            _writeFailure = reason;
            _writeFailureRepeated = false;
        }
        else if (!_writeFailureRepeated)
        {
            Log.Warning($"Notifications: {FilePath} still cannot be written ({reason}); further failures like this are not repeated.");
            _writeFailureRepeated = true;
        }
    }
}
