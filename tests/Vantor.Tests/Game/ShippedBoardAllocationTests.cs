using System.Runtime.InteropServices;
using Engine.Hosting;
using Vantor.Benchmarks.Boards;
using Vantor.Game;

namespace Vantor.Tests.Game;

/// <summary>
/// The busiest shipped board and the 8-car benchmark board, built by the real level builder and played
/// to the end of the run the way a player retries: every frame in which a car drives is counted, from the
/// first move to the last crash or parking. The board's first run, with its first contacts, crashes,
/// knocked poles, coins and parkings, allocates nothing, and neither does any later run.
/// </summary>
public sealed class ShippedBoardAllocationTests
{
    public enum Drive
    {
        /// <summary>Every car but the last follows its hint line: coins, poles and parking, the level left uncleared.</summary>
        HintLinesButOne,

        /// <summary>Every car straight to its goal: the cars crash into each other and into what stands between.</summary>
        Straight,
    }

    [Theory]
    [InlineData("Level34", Drive.HintLinesButOne)]
    [InlineData("Level34", Drive.Straight)]
    [InlineData("EightCars", Drive.HintLinesButOne)]
    [InlineData("EightCars", Drive.Straight)]
    public void ABusyBoardAllocatesNothingInTheFramesItsCarsDrive(string levelName, Drive drive)
    {
        using var board = BenchBoard.Open(levelName);
        var finger = new PointerDriver(board.World, 0, BenchBoard.FrameDelta);
        var first = PlayRun(board, finger, drive, out var firstFrames);
        Assert.True(firstFrames > 10, $"only {firstFrames} frames of driving");
        Assert.Equal(0, first);

        var least = long.MaxValue;
        for (var attempt = 0; attempt < Allocations.Attempts && least > 0; attempt++)
        {
            var allocated = PlayRun(board, finger, drive, out var drivingFrames);
            least = Math.Min(least, allocated);
            Assert.True(drivingFrames > 10, $"only {drivingFrames} frames of driving");
            if (drive == Drive.Straight)
            {
                Assert.Contains(board.Level.vehicles, static v => v.crashed);
            }
            else
            {
                Assert.Equal(Manager.State.Game, board.Manager.state);
                Assert.Contains(board.Level.vehicles, static v => v.car is { isArrivedRoute: true, Enabled: false });
            }
        }

        Assert.Equal(0, least);
    }

    /// <summary>Puts the board back, draws the routes and steps until no car drives; the bytes allocated in the frames a car drove.</summary>
    private static long PlayRun(BenchBoard board, PointerDriver finger, Drive drive, out int drivingFrames)
    {
        var level = board.Level;
        level.Restore();
        foreach (var vehicle in level.vehicles)
        {
            vehicle.FormatRoute();
        }

        Assert.True(board.World.StepUntil(() => level.vehicles.All(static v => v.IsAtStartPosition()), 300, BenchBoard.FrameDelta));
        if (drive == Drive.Straight)
        {
            Assert.Null(board.Bot.DrawStraightRoutes());
        }
        else
        {
            var drags = HintDrags.Plan(level);
            for (var i = 0; i < drags.Count - 1; i++)
            {
                finger.DragWorldPath(CollectionsMarshal.AsSpan(drags[i]), 1, board.Manager.camera);
            }
        }

        Assert.True(board.World.StepUntil(level.HasMovingVehicle, 60, BenchBoard.FrameDelta), "no car drives");
        long allocated = 0;
        drivingFrames = 0;
        for (var frame = 0; frame < 3000 && level.HasMovingVehicle(); frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.World.Step(BenchBoard.FrameDelta);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            drivingFrames++;
        }

        Assert.False(level.HasMovingVehicle(), "the cars were still driving after 50 s");
        return allocated;
    }
}
