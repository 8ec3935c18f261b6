/*
 * Starts the test assembly as a child process that saves in a loop, kills it after a random delay,
 * and reads its save file back in this process, for twelve rounds over one data folder. The
 * child's standard output carries the numbers to compare: the coins it started from and the coins
 * after each completed save. The folder belongs to the TestGame, so the record grows from round to
 * round, and a final restart reads it through the game itself.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brisco.Keepsack;
using Engine.Diagnostics;
using Vantor.Data;

namespace Vantor.Tests.App;

/// <summary>
/// A real game process saves its record in a tight loop and is killed at an arbitrary moment, again and
/// again; every restart must find a whole record holding at least the last save that completed.
/// </summary>
public sealed class SaveFileKillTests : IDisposable
{
    /// <summary>
    /// Covers the child's start-up as well as its first save.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);
    private readonly TestGame _game = new();

    [Fact]
    public void KillingTheGameWhileItSavesNeverLosesASavedRecord()
    {
        // The fixed seed repeats the same delays in each run; where a kill lands within a save
        // still varies.
        var random = new Random(4);
        var onDisk = 0;
        for (var round = 0; round < 12; round++)
        {
            var (started, lastCompleted) = RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 50)));
            // The child must start from exactly the record read here in the previous round, 0 in
            // the first.
            Assert.Equal(onDisk, started);

            using var log = LogCapture.Start();
            var record = SaveData.Load<User>(_game.SaveFile);

            Assert.NotNull(record);
            Assert.DoesNotContain(log.Entries, entry => entry.Level == LogLevel.Error);
            // The disk may be ahead of the report, since a kill can fall between a save and its
            // line, but not behind it.
            Assert.True(record.coins >= lastCompleted, $"round {round}: {record.coins} coins on disk, {lastCompleted} saved");
            // The child adds one coin and one level before each save, so unequal numbers would
            // mean a mixture of two records.
            Assert.Equal(record.coins, record.levelCompleteCount);
            Assert.Equal(256 * 1024, record.levelBundleJsonBackup?.Length);
            onDisk = record.coins;
        }

        _game.Restart();
        Assert.Equal(onDisk, Common.user.coins);
    }

    public void Dispose() => _game.Dispose();

    private (int Started, int LastCompleted) RunAndKill(TimeSpan afterFirstSave)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantor.Tests.dll"));
        start.ArgumentList.Add(SaveLoopChild.Command);
        start.ArgumentList.Add(_game.DataFolder);

        var started = -1;
        var lastCompleted = -1;
        var errors = new StringBuilder();
        using var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith(SaveLoopChild.StartedLine, StringComparison.Ordinal) == true)
            {
                started = int.Parse(e.Data.AsSpan(SaveLoopChild.StartedLine.Length), CultureInfo.InvariantCulture);
            }
            else if (e.Data?.StartsWith(SaveLoopChild.SavedLine, StringComparison.Ordinal) == true)
            {
                // Runs on a reader thread. The number is written before the event is set, so the
                // waiting test finds at least the first save.
                Volatile.Write(ref lastCompleted, int.Parse(e.Data.AsSpan(SaveLoopChild.SavedLine.Length), CultureInfo.InvariantCulture));
                firstSave.Set();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };

        process.Start();
        // Both pipes are drained, because a full one would block the child.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Assert.True(firstSave.Wait(Patience), "the save loop never saved: " + errors);
            Thread.Sleep(afterFirstSave);
            Assert.False(process.HasExited, "the save loop stopped by itself: " + errors);
        }
        finally
        {
            // Runs after a failed assertion too, so no child is left saving. Waiting without a
            // timeout also lets the remaining output arrive before the numbers are returned.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        return (started, Volatile.Read(ref lastCompleted));
    }
}
