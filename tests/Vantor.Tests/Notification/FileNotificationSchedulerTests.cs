/*
 * Checks the scheduler that keeps channels and notifications in a JSON file: what it writes, what
 * a new instance reads back, and how it copes with damaged files, unusable entries and a folder it
 * cannot write to. NotificationGame supplies the data folder, a clock set by hand and, through
 * Launch, a full game start that schedules real messages. The other tests construct the scheduler
 * directly on that folder, since the constructor is what loads the file. Warnings and errors are
 * checked through LogCapture, which must start before the scheduler acts.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Vantor.Notification;

namespace Vantor.Tests.Notification;

public sealed class FileNotificationSchedulerTests : IDisposable
{
    private readonly NotificationGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFileListsTheChannelAndEveryScheduledNotification()
    {
        _game.Launch(new DateTime(2021, 3, 10, 14, 25, 42));

        var text = File.ReadAllText(_game.ScheduleFile);
        using var file = JsonDocument.Parse(text);
        var channel = Assert.Single(file.RootElement.GetProperty("channels").EnumerateArray());
        Assert.Equal("id=default name=Vantor Channel importance=High description=Generic notifications", Fields(channel));
        var notifications = file.RootElement.GetProperty("notifications").EnumerateArray().ToArray();
        Assert.Equal(7, notifications.Length);
        // The first notification is due exactly 24 hours after the launch and carries the clock's
        // +09:00 offset. Fields keeps the order of the file, so the order of the properties is
        // checked too.
        Assert.Equal(
            "channel=default title=Title 2 body=Body 2 fireTime=2021-03-11T14:25:42+09:00 smallIcon=vt_notification_icon intent=m2",
            Fields(notifications[0]));
        // The last one falls seven days after the launch at 18:30; its 17 seconds come from
        // NotificationGame.RandomSecond.
        Assert.Equal("2021-03-17T18:30:17+09:00", notifications[6].GetProperty("fireTime").GetString());

        // People read this file: times and texts appear as written, not as escape sequences.
        Assert.Contains("\"fireTime\": \"2021-03-11T14:25:42+09:00\"", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ANewSchedulerReadsBackWhatTheLastOneWrote()
    {
        _game.Launch(new DateTime(2021, 3, 10, 14, 25, 42));
        var written = _game.Scheduler.Scheduled.ToArray();

        // Built on the same folder and clock. The clock still stands at the launch, so no entry is
        // past due and dropped while reading.
        var reread = new FileNotificationScheduler(_game.DataFolder, null, _game.Clock);

        Assert.Equal(written, reread.Scheduled);
        Assert.Equal(_game.Scheduler.Channels, reread.Channels);
    }

    /// <summary>
    /// The cases are broken JSON, valid JSON with the wrong root, a list of the wrong type, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"notifications\": 5}")]
    [InlineData("")]
    public void ADamagedFileIsLoggedKeptAsideAndRewritten(string damaged)
    {
        File.WriteAllText(_game.ScheduleFile, damaged);
        using var log = LogCapture.Start();

        var scheduler = new FileNotificationScheduler(_game.DataFolder, null, _game.Clock);

        Assert.True(log.Contains(LogLevel.Warning, "is not a schedule"));
        Assert.Empty(scheduler.Scheduled);
        // The content is kept unchanged beside the schedule, so it can still be looked into after
        // the rewrite.
        Assert.Equal(damaged, File.ReadAllText(_game.ScheduleFile + ".damaged"));
        // Nothing has been scheduled or cancelled, so the constructor alone must have replaced the
        // file with a valid, empty schedule.
        using var rewritten = JsonDocument.Parse(File.ReadAllText(_game.ScheduleFile));
        Assert.Equal(0, rewritten.RootElement.GetProperty("notifications").GetArrayLength());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsLoggedOnceWithOneRepeatAndItsRecoveryIsLogged()
    {
        // A file where the data folder should be makes every write fail the same way.
        var blocked = Path.Combine(_game.DataFolder, "blocked");
        File.WriteAllText(blocked, "");
        using var log = LogCapture.Start();

        var scheduler = new FileNotificationScheduler(blocked, null, _game.Clock);
        scheduler.RegisterChannel(new NotificationChannel("default", "Vantor Channel", NotificationImportance.High, "Generic notifications"));
        // Registering and five cancels each try to write, yet only two entries may result: one
        // error, then one warning that further failures stay silent.
        for (var i = 0; i < 5; i++)
        {
            scheduler.CancelAll();
        }

        Assert.Collection(
            log.Entries,
            first => Assert.True(first.Level == LogLevel.Error && first.Message.Contains("cannot be written", StringComparison.Ordinal), first.Message),
            repeat => Assert.True(repeat.Level == LogLevel.Warning && repeat.Message.Contains("further failures like this are not repeated", StringComparison.Ordinal), repeat.Message));

        File.Delete(blocked);
        // With the blocking file gone, the first cancel can write and reports the recovery; the
        // second must add nothing, which leaves 2 + 1 = 3 entries.
        scheduler.CancelAll();
        scheduler.CancelAll();

        Assert.Single(log.Entries, entry => entry.Level == LogLevel.Info && entry.Message.Contains("is written again after failing", StringComparison.Ordinal));
        Assert.Equal(3, log.Entries.Count);
        // The scheduler has to create the missing folder itself, in the place where the file
        // stood.
        Assert.True(File.Exists(Path.Combine(blocked, FileNotificationScheduler.FileName)));
    }

    [Fact]
    public void UnusableEntriesAreLeftOutAndTheRestKept()
    {
        // Noon on March 10 lies between the entry marked "delivered" (March 9) and the others with
        // a valid time (March 11).
        _game.Clock.SetLocal(new DateTime(2021, 3, 10, 12, 0, 0));
        File.WriteAllText(_game.ScheduleFile, """
            {
              "channels": [ { "id": "default", "name": "Vantor Channel", "importance": "High", "description": "d" },
                            { "id": "x", "name": "X", "importance": "Shouting", "description": "d" } ],
              "notifications": [
                { "channel": "default", "title": "t", "body": "b", "fireTime": "2021-03-11T18:30:17+09:00", "smallIcon": "i", "intent": "kept" },
                { "channel": "default", "title": "t", "body": "b", "fireTime": "tomorrow", "smallIcon": "i", "intent": "bad time" },
                { "channel": "default", "title": 5, "body": "b", "fireTime": "2021-03-11T18:30:17+09:00", "smallIcon": "i", "intent": "bad title" },
                { "channel": "default", "title": "t", "body": "b", "fireTime": "2021-03-11T18:30:17", "smallIcon": "i", "intent": "no offset" },
                { "channel": "default", "title": "t", "body": "b", "fireTime": "2021-03-09T18:30:17+09:00", "smallIcon": "i", "intent": "delivered" }
              ]
            }
            """);
        using var log = LogCapture.Start();

        var scheduler = new FileNotificationScheduler(_game.DataFolder, null, _game.Clock);

        // The four are the channel with importance "Shouting" and the notifications with a bad
        // time, a numeric title and no offset. The one already past is dropped as well, but not
        // counted as unusable.
        Assert.True(log.Contains(LogLevel.Warning, "4 unusable entries"));
        Assert.Equal(["default"], scheduler.Channels.Select(c => c.Id));
        Assert.Equal(["kept"], scheduler.Scheduled.Select(n => n.IntentData));
        // A second read shows that the entry kept is still in the file after the first scheduler
        // has dealt with it.
        Assert.Equal(["kept"], new FileNotificationScheduler(_game.DataFolder, null, _game.Clock).Scheduled.Select(n => n.IntentData));
    }

    [Fact]
    public void ANotificationOnAChannelNobodyRegisteredIsNotScheduled()
    {
        var scheduler = new FileNotificationScheduler(_game.DataFolder, null, _game.Clock);
        using var log = LogCapture.Start();

        // The game was not launched, so no channel exists. The latest possible time rules out that
        // the notification is refused for being past due.
        scheduler.Schedule(new ScheduledNotification("other", "t", "b", DateTimeOffset.MaxValue, "i", "m0"));

        Assert.Empty(scheduler.Scheduled);
        Assert.True(log.Contains(LogLevel.Warning, "channel \"other\" is not registered"));
    }

    [Fact]
    public void TheOpeningIntentIsHandedOutOnce()
    {
        var scheduler = new FileNotificationScheduler(_game.DataFolder, "m3", _game.Clock);

        // The first call hands out the intent given to the constructor and clears it, so one tap
        // on a notification is not answered twice.
        Assert.Equal("m3", scheduler.GetLastRespondedIntent());
        Assert.Null(scheduler.GetLastRespondedIntent());
    }

    /// <summary>
    /// Works for objects whose values are strings or null; GetString throws on numbers, lists and
    /// nested objects.
    /// </summary>
    private static string Fields(JsonElement element) => string.Join(' ', element.EnumerateObject().Select(p => $"{p.Name}={p.Value.GetString()}"));
}
