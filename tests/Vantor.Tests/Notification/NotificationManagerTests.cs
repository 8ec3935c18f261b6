/*
 * Runs the notification manager in a headless game and compares the schedule it leaves behind with
 * exact ids and local times. Launch restarts the game on the same data folder and steps one frame,
 * so successive launches in a test continue from the saved record and schedule; Start stops before
 * that frame. The clock, the random second and the remote settings are fixed, which makes the
 * expected times constant. xUnit builds a new instance for each test case, so each one begins with
 * a fresh record.
 */
using Engine.Diagnostics;
using Vantor.Notification;

namespace Vantor.Tests.Notification;

public sealed class NotificationManagerTests : IDisposable
{
    private readonly NotificationGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AFreshRecordCancelsWhatWasScheduledAndCoversTheComingWeek()
    {
        // A separate scheduler on the same data folder plays the part of an earlier session: what
        // it schedules is read back by the game started below.
        var old = new FileNotificationScheduler(_game.DataFolder, null, _game.Clock);
        old.RegisterChannel(new NotificationChannel("default", "Vantor Channel", NotificationImportance.High, "Generic notifications"));
        // The clock goes to 1 March first, so that the notification for 20 March lies in the
        // future when it is scheduled.
        _game.Clock.SetLocal(new DateTime(2021, 3, 1));
        old.Schedule(new ScheduledNotification("default", "old", "old", new DateTimeOffset(2021, 3, 20, 9, 0, 0, TimeSpan.FromHours(9)), "icon", "old"));

        _game.Start(new DateTime(2021, 3, 10, 14, 25, 42));
        // Creating the manager leaves the old entry in place; the cancelling happens in the first
        // frame, which only Launch runs.
        Assert.Equal(["old@2021-03-20 09:00:00"], _game.Scheduled);

        _game.Launch(new DateTime(2021, 3, 10, 14, 25, 42));

        // The day number belongs to the last day covered: 17 March is 496, so 11 March is 490. The
        // expected ids agree with (user group + day) modulo the message count: (417 + 490) % 5 = 2
        // gives m2. Only the first day keeps the launch's time of day; the later ones use 18:30
        // with the fixed random second 17.
        Assert.Equal(496, _game.NotificationDays);
        Assert.Equal(
            [
                "m2@2021-03-11 14:25:42",
                "m3@2021-03-12 18:30:17",
                "m4@2021-03-13 18:30:17",
                "m0@2021-03-14 18:30:17",
                "m1@2021-03-15 18:30:17",
                "m2@2021-03-16 18:30:17",
                "m3@2021-03-17 18:30:17",
            ],
            _game.Scheduled);
    }

    [Fact]
    public void RelaunchesOnlyAddTheDaysTheWeekHasNotCovered()
    {
        _game.Launch(new DateTime(2021, 3, 10, 14, 25, 42));

        // Two days on: the week now reaches 19 March; the notification of 11 March has been delivered.
        _game.Launch(new DateTime(2021, 3, 12, 9, 0, 0));
        // Day 496 was already covered, so only 497 and 498 (18 and 19 March) are added, and the
        // entries left from the first launch keep their places.
        Assert.Equal(498, _game.NotificationDays);
        Assert.Equal(
            [
                "m3@2021-03-12 18:30:17",
                "m4@2021-03-13 18:30:17",
                "m0@2021-03-14 18:30:17",
                "m1@2021-03-15 18:30:17",
                "m2@2021-03-16 18:30:17",
                "m3@2021-03-17 18:30:17",
                "m4@2021-03-18 18:30:17",
                "m0@2021-03-19 18:30:17",
            ],
            _game.Scheduled);

        // The list is copied with ToArray because Scheduled is a lazy query over the current
        // scheduler; without the copy the comparison would read the new state on both sides.
        var sameDay = _game.Scheduled.ToArray();
        _game.Launch(new DateTime(2021, 3, 12, 17, 0, 0));
        Assert.Equal(498, _game.NotificationDays);
        Assert.Equal(sameDay, _game.Scheduled);

        // After a long pause the week starts from today, at the configured time.
        _game.Launch(new DateTime(2021, 3, 30, 8, 0, 0));
        // 6 April is day 516. The days missed in between are not made up, but they still move the
        // rotation: 31 March is day 510, and (417 + 510) % 5 = 2 gives m2 again.
        Assert.Equal(516, _game.NotificationDays);
        Assert.Equal(
            [
                "m2@2021-03-31 18:30:17",
                "m3@2021-04-01 18:30:17",
                "m4@2021-04-02 18:30:17",
                "m0@2021-04-03 18:30:17",
                "m1@2021-04-04 18:30:17",
                "m2@2021-04-05 18:30:17",
                "m3@2021-04-06 18:30:17",
            ],
            _game.Scheduled);
    }

    /// <summary>
    /// Disabled ids shrink the list before the rotation picks from it, so the divisor changes too.
    /// Without m1 four messages remain and (417 + 490) % 4 = 3 picks m4; without m1 and m3, 907 % 3
    /// = 1 picks m2. An unknown id changes nothing, and with every message disabled the week is
    /// still recorded as covered.
    /// </summary>
    [Theory]
    [InlineData("m1", "m4 m0 m2 m3 m4 m0 m2")]
    [InlineData("m1,m3", "m2 m4 m0 m2 m4 m0 m2")]
    [InlineData("m0,m1,m2,m3,m4", "")]
    [InlineData("nothing", "m2 m3 m4 m0 m1 m2 m3")]
    public void DisabledMessagesLeaveTheRotationInBundleOrder(string disabled, string expected)
    {
        using var game = new NotificationGame(remote: new() { ["DisabledNotifications"] = disabled });
        game.Launch(new DateTime(2021, 3, 10, 14, 25, 42));

        Assert.Equal(496, game.NotificationDays);
        Assert.Equal(expected, string.Join(' ', game.Scheduler.Scheduled.Select(n => n.IntentData)));
    }

    [Fact]
    public void TheRemoteHourAndMinuteSetTheTimeAfterTheFirstDay()
    {
        using var game = new NotificationGame(remote: new() { ["NotificationHour"] = "7", ["NotificationMinute"] = "5" });
        // Launching one second before midnight shows that the first fire time is the launch time
        // one day on, untouched by the remote hour and minute.
        game.Launch(new DateTime(2021, 3, 10, 23, 59, 59));

        Assert.Equal("m2@2021-03-11 23:59:59", game.Scheduled.First());
        Assert.Equal("m3@2021-03-12 07:05:17", game.Scheduled.ElementAt(1));
    }

    [Fact]
    public void FireTimesKeepTheirLocalHourAcrossASummerTimeChange()
    {
        // Week 5 in a floating rule means the last such weekday of the month, so summer time
        // begins on Sunday 28 March 2021 at 02:00, inside the scheduled week. Adding plain 24-hour
        // steps to an instant would move the later notifications to 19:30; the expected values
        // keep 18:30 and change the offset instead.
        var summerTime = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date,
            DateTime.MaxValue.Date,
            TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+01", TimeSpan.FromHours(1), "Test+01", "Test+01", "Test+02", [summerTime]);
        using var game = new NotificationGame(zone: zone);

        game.Launch(new DateTime(2021, 3, 25, 10, 0, 0));

        Assert.Equal(
            [
                "2021-03-26T10:00:00+01:00",
                "2021-03-27T18:30:17+01:00",
                "2021-03-28T18:30:17+02:00",
                "2021-03-29T18:30:17+02:00",
                "2021-03-30T18:30:17+02:00",
                "2021-03-31T18:30:17+02:00",
                "2021-04-01T18:30:17+02:00",
            ],
            game.Scheduler.Scheduled.Select(n => NotificationScheduleFile.FormatFireTime(n.FireTime)));
    }

    [Fact]
    public void AMissingBundleSchedulesNothingButTheWeekStillCounts()
    {
        // The fixture's constructor wrote this file, so it has to go before the launch that would
        // load it.
        File.Delete(Path.Combine(_game.ResourceRoot, "Notification", "en.json"));
        using var log = LogCapture.Start();

        _game.Launch(new DateTime(2021, 3, 10, 14, 25, 42));

        Assert.Equal(496, _game.NotificationDays);
        Assert.Empty(_game.Scheduled);
        Assert.True(log.Contains(LogLevel.Warning, "no message may be scheduled"));
    }

    /// <summary>
    /// The limit is inclusive: a fire time equal to the current time is still scheduled, one second
    /// earlier is not.
    /// </summary>
    [Theory]
    [InlineData(-86400, false)]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void AFireTimeAlreadyPastIsSkipped(int secondsFromNow, bool scheduled)
    {
        var now = new DateTime(2021, 3, 10, 14, 25, 42);
        // Start without a frame keeps the weekly run out of the schedule, so only the call below
        // can add an entry.
        var manager = _game.Start(now);

        manager.ScheduleNotification(new MessageData("late", "t", "b"), now.AddSeconds(secondsFromNow));

        Assert.Equal(scheduled, _game.Scheduled.Contains($"late@{now.AddSeconds(secondsFromNow):yyyy-MM-dd HH:mm:ss}"));
    }

    [Theory]
    [InlineData("m3", "m3")]
    [InlineData("cars_miss_you", "cars_miss_you")]
    [InlineData("a-b.c_9", "a-b.c_9")]
    [InlineData("", null)]
    [InlineData("a b", null)]
    [InlineData("../save", null)]
    [InlineData("m3\nINFO fake line", null)]
    [InlineData("クルマ", null)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", null)]
    public void OnlyAPlausibleMessageIdIsReportedAsTheOpeningNotification(string intent, string? reported)
    {
        using var log = LogCapture.Start();
        _game.Launch(new DateTime(2021, 3, 10, 14, 25, 42), intent);

        // Three outcomes are told apart: a valid id gives the info line, an invalid one gives a
        // warning, and an empty intent gives neither.
        Assert.Equal(reported is not null, log.Contains(LogLevel.Info, "opened from notification"));
        Assert.Equal(reported is not null, log.Contains(LogLevel.Info, $"opened from notification \"{reported}\"."));
        Assert.Equal(reported is null && intent.Length > 0, log.Contains(LogLevel.Warning, "is not a message id"));
        // An id with a line break could pass for a log line of its own, so its text must not reach
        // the log, not even in the warning.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("fake line", StringComparison.Ordinal));
    }

    [Fact]
    public void ReturningToTheWindowSchedulesAgainButDoesNotReportTheOpeningTwice()
    {
        using var log = LogCapture.Start();
        var manager = _game.Launch(new DateTime(2021, 3, 10, 14, 25, 42), "m3");

        // Regaining focus at an unchanged time finds the week already covered and adds nothing.
        manager.OnApplicationFocus(true);
        Assert.Equal(7, _game.Scheduled.Count());

        manager.OnApplicationFocus(false);
        _game.Clock.SetLocal(new DateTime(2021, 3, 11, 10, 0, 0));
        manager.OnApplicationFocus(true);

        // Focus alone triggers the scheduling, with no frame stepped. One day later just day 497
        // is added, and (417 + 497) % 5 = 4 gives m4.
        Assert.Equal(497, _game.NotificationDays);
        Assert.Equal("m4@2021-03-18 18:30:17", _game.Scheduled.Last());
        Assert.Single(log.Entries, e => e.Message.Contains("opened from notification", StringComparison.Ordinal));
    }

    [Fact]
    public void TheChannelIsRegisteredWhenTheManagerIsCreated()
    {
        // Start runs no frame, so the channel has to come from the creation of the component
        // itself.
        _game.Start(new DateTime(2021, 3, 10, 14, 25, 42));

        Assert.Equal(
            [new NotificationChannel("default", "Vantor Channel", NotificationImportance.High, "Generic notifications")],
            _game.Scheduler.Channels);
        Assert.True(_game.Manager.notificationEnabled);
    }
}
