using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Vantor.Analytics;
using Vantor.Localization;
using Vantor.Services;

namespace Vantor.Notification;

/// <summary>
/// Keeps one local notification a day scheduled for the coming week, at the hour and minute the
/// operators set, each day with the next message of the player's language. It runs at start-up and on
/// every return to the game, only ever adds days that are not yet covered, and remembers in the player
/// record how far ahead it has scheduled, so notifications keep coming for a week after the last visit
/// and then stop. The message of a day depends only on the day and the player's group, so players rotate
/// through the list in step, each at their own offset.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string _channelId = "default";
    public const string _iconName = "vt_notification_icon";
    public const string ChannelName = "Vantor Channel";
    public const string ChannelDescription = "Generic notifications";

    /// <summary>Days ahead of today that are kept scheduled.</summary>
    public const int ScheduledDays = 7;

    private readonly DateTime _baseDateTime = new(2019, 11, 7);
    private bool _isFirstNotification;
    private bool _hasFocus = true;

    /// <summary>Where notifications are handed over; set before the component wakes.</summary>
    public INotificationScheduler? Scheduler { get; set; }

    /// <summary>The notification hour, minute and disabled message ids.</summary>
    public RemoteSettingsProvider? RemoteSettings { get; set; }

    /// <summary>Hears which notification opened the game.</summary>
    public AnalyticsManager? Analytics { get; set; }

    /// <summary>Gives the message bundle of the player's language.</summary>
    public LocalizationManager? Localization { get; set; }

    /// <summary>The local date and time; tests set their own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Draws the second that spreads the players' notifications over the minute.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>Day 0 of the day numbers kept in the player record.</summary>
    public DateTime baseDateTime => _baseDateTime;

    public bool notificationEnabled => true;

    /// <summary>
    /// The host calls this when the window gains or loses the focus; gaining it back is a return to the
    /// game and schedules again. A focus report that changes nothing is ignored, so the window's first
    /// focus at start-up does not count as a return.
    /// </summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        var returned = hasFocus && !_hasFocus;
        _hasFocus = hasFocus;
        if (returned)
        {
            OnLaunchOrResume();
        }
    }

    public void OnLaunchOrResume()
    {
        if (!IsWired())
        {
            return;
        }

        ScheduleNotifications();
        if (GetRespondedNotificationId() is { } id)
        {
            Log.Info($"Notifications: the game was opened from notification \"{id}\".");
            Analytics?.PushNotificationClick(id);
        }
    }

    public void ScheduleNotifications()
    {
        if (!IsWired())
        {
            return;
        }

        var user = Common.user;
        var days = user.notificationDays;
        if (days <= 0)
        {
            CancelAllScheduledNotifications();
            _isFirstNotification = true;
        }

        var now = Clock.GetLocalNow().DateTime;
        var today = now.Date;
        var horizonDays = (int)(today - _baseDateTime).TotalDays + ScheduledDays;
        if (horizonDays <= days)
        {
            return;
        }

        user.notificationDays = horizonDays;
        Common.SaveUserData();

        var messages = LoadMessages();
        if (messages.Count == 0)
        {
            Log.Warning("Notifications: no message may be scheduled; nothing is scheduled this week.");
            return;
        }

        var scheduledUntil = _baseDateTime.AddDays(days);
        var horizon = today.AddDays(ScheduledDays);
        var day = scheduledUntil < today ? today : scheduledUntil;
        var index = GetIndexForDate(messages, day);
        var secondsOfDay = RemoteSettings!.notificationHour * 3600 + RemoteSettings.notificationMinute * 60 + Random.Next(60);
        var timeOfDay = TimeSpan.FromSeconds(Math.Floor(now.TimeOfDay.TotalSeconds));
        while (day < horizon)
        {
            day = day.AddDays(1);
            index = (index + 1) % messages.Count;

            // The very first notification of a player comes a day after this launch, whatever the hour set.
            var fireTime = _isFirstNotification ? day + timeOfDay : day.AddSeconds(secondsOfDay);
            ScheduleNotification(messages[index], fireTime);
            _isFirstNotification = false;
        }
    }

    /// <summary>The message of a day: days since <see cref="baseDateTime"/> plus the player's group, round the list; −1 for an empty list.</summary>
    public int GetIndexForDate(IReadOnlyList<MessageData> messages, DateTime date)
    {
        if (messages.Count == 0)
        {
            return -1;
        }

        var days = Math.Abs((long)(date - _baseDateTime).TotalDays);
        return (int)((days + Common.user.userGroup) % messages.Count);
    }

    /// <summary>Schedules one message at a local time; a time already past is skipped.</summary>
    public void ScheduleNotification(MessageData data, DateTime time)
    {
        var zone = Clock.LocalTimeZone;
        var local = DateTime.SpecifyKind(time, DateTimeKind.Unspecified);
        var fireTime = new DateTimeOffset(local, zone.GetUtcOffset(local));
        if (fireTime < Clock.GetUtcNow() || Scheduler is null)
        {
            return;
        }

        Scheduler.Schedule(new ScheduledNotification(_channelId, data.title, data.body, fireTime, _iconName, data.id));
    }

    public void CancelAllScheduledNotifications() => Scheduler?.CancelAll();

    /// <summary>
    /// The message id of the notification that opened the game, or none. It comes from outside the game,
    /// so anything that is not a plausible message id is refused here, before analytics sees it.
    /// </summary>
    public string? GetRespondedNotificationId()
    {
        var intent = Scheduler?.GetLastRespondedIntent();
        if (string.IsNullOrEmpty(intent))
        {
            return null;
        }

        if (!NotificationIntent.IsValid(intent))
        {
            Log.Warning($"Notifications: the opening notification's intent ({intent.Length} characters) is not a message id " +
                $"(letters, digits, '_', '-', '.', at most {NotificationIntent.MaxLength}); it is not reported.");
            return null;
        }

        return intent;
    }

    /// <summary>Local notifications need no permission on the platforms the game runs on.</summary>
    public void RequestAuthorization()
    {
    }

    protected override void Awake()
    {
        if (!IsWired())
        {
            return;
        }

        Scheduler!.RegisterChannel(new NotificationChannel(_channelId, ChannelName, NotificationImportance.High, ChannelDescription));
        StartSequence(LaunchOnNextFrame());
    }

    private IEnumerator LaunchOnNextFrame()
    {
        yield return null;
        OnLaunchOrResume();
    }

    private IReadOnlyList<MessageData> LoadMessages()
    {
        var bundle = Localization!.LoadNotificationMessages();
        return bundle is null ? [] : bundle.GetMessagesForScheduling(RemoteSettings!.disabledNotifications);
    }

    private bool IsWired()
    {
        if (Scheduler is not null && RemoteSettings is not null && Localization is not null)
        {
            return true;
        }

        Log.Error("NotificationManager: the scheduler, remote settings or localisation is missing; no notifications are scheduled.");
        return false;
    }
}
