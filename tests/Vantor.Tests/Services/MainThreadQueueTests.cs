/*
 * Checks the queue that brings work from other threads onto the game loop: its order, its thread,
 * its handling of a throwing item and the cost of an idle drain. One test drives the queue through
 * a world's sequences, the others call Drain directly.
 */
using Dorvik;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;

namespace Vantor.Tests.Services;

public sealed class MainThreadQueueTests
{
    private readonly MainThreadQueue _queue = new();

    [Fact]
    public async Task PostedWorkRunsOnTheGameLoopInOrderAndAFailureStopsNothing()
    {
        var folder = Directory.CreateTempSubdirectory("vantor-queue-").FullName;
        try
        {
            var world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = folder }, ResourceRoot = folder });
            _queue.RunEveryFrame(world.Sequences);
            var ran = new List<string>();
            var threads = new List<int>();
            await Task.Run(() =>
            {
                // Posted from a pool task, yet the recorded id must be that of the thread that
                // calls Step.
                _queue.Post(() => threads.Add(Environment.CurrentManagedThreadId));
                _queue.Post(() => ran.Add("second"));
                // Throws between two other items, so "third" proves that the drain goes on after a
                // failure.
                _queue.Post(() => throw new InvalidOperationException("broken completion"));
                _queue.Post(() => ran.Add("third"));
            });

            using var log = LogCapture.Start();
            world.Step(1f / 60f);

            Assert.Equal(["second", "third"], ran);
            Assert.Equal([Environment.CurrentManagedThreadId], threads);
            Assert.True(log.Contains(LogLevel.Error, "broken completion"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WorkPostedWhileDrainingWaitsForTheNextFrame()
    {
        var runs = 0;
        void Again()
        {
            runs++;
            _queue.Post(Again);
        }

        _queue.Post(Again);
        // Each call runs one item and leaves the reposted one for the next call; otherwise this
        // work would keep a single drain busy forever.
        Assert.Equal(1, _queue.Drain());
        Assert.Equal(1, _queue.Drain());
        Assert.Equal(2, runs);
    }

    [Fact]
    public void AnIdleQueueCostsTheFrameNoAllocation()
    {
        // Drained once outside the measurement, so first-call costs are not counted.
        _queue.Drain();
        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                _queue.Drain();
            }
        });

        Assert.Equal(0, allocated);
    }
}
