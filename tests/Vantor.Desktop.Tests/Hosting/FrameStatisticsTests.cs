/*
 * Feeds invented frame times into FrameStatistics and checks the figures and report text that come
 * out. Start times are passed in, so apart from the last test nothing depends on the speed of the
 * machine. Frames can be marked as playable, driving or driving again, and the tests pin which
 * figures each mark affects and which ones leave out the warm-up. The last test reads the real CPU
 * clock of the calling thread.
 */
using Vantor.Desktop.Hosting;

namespace Vantor.Desktop.Tests.Hosting;

public class FrameStatisticsTests
{
    [Fact]
    public void ASlowFirstFrameLowersTheAverageButNotTheSteadyFrameRate()
    {
        var statistics = new FrameStatistics();
        var start = 0d;
        for (var frame = 0; frame < 600; frame++)
        {
            statistics.Record(start, 0.008, 0);
            // The start times span 0.6 + 598/60, about 10.57 s, which gives roughly 56.7 frames
            // per second overall. The slow frame lies inside the warm-up, so the steady rate stays
            // at 60.
            start += frame == 0 ? 0.6 : 1d / 60d;
        }

        Assert.InRange(statistics.AverageFps, 55d, 57d);
        Assert.Equal(60d, statistics.SteadyFps, 6);
        Assert.Contains("average fps: 56.", statistics.Report(), StringComparison.Ordinal);
        Assert.Contains("after the first 60 frames: 60.0", statistics.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void ARunShorterThanTheWarmUpHasNoSteadyFrameRate()
    {
        var statistics = new FrameStatistics();
        for (var frame = 0; frame < FrameStatistics.WarmUpFrames; frame++)
        {
            statistics.Record(frame / 60d, 0.008, 100);
        }

        // No frame is left after the warm-up, so both figures must be 0 and not the result of a
        // division by zero, even though 100 bytes were recorded per frame.
        Assert.Equal(0d, statistics.SteadyFps);
        Assert.Equal(0d, statistics.AllocatedBytesPerFrame);
    }

    [Theory]
    [InlineData(50, 5f)]
    [InlineData(90, 9f)]
    [InlineData(99, 10f)]
    [InlineData(100, 10f)]
    public void PercentilesAreNearestRank(double percent, float expected)
    {
        // With ten values, 99 percent gives rank 9.9, rounded up to the tenth value; 50 percent
        // gives the fifth, without interpolation.
        float[] sorted = [1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f, 10f];
        Assert.Equal(expected, FrameStatistics.Percentile(sorted, percent));
    }

    [Fact]
    public void PlayableAndDrivingFramesAreReportedApart()
    {
        var statistics = new FrameStatistics();
        var start = 0d;
        // Starts advance by 1/60 s whatever the work time, so a 700 ms frame does not shift the
        // later ones.
        void Frame(double workMs, long allocated, bool playable, bool driving)
        {
            statistics.Record(start, workMs / 1000d, allocated, playable, driving);
            start += 1d / 60d;
        }

        Frame(700, 0, false, false); // building the game screen
        Frame(90, 0, true, false); // the first playable frame: not counted as a hitch
        for (var i = 0; i < 100; i++)
        {
            Frame(2, 0, true, false);
        }

        Frame(40, 0, true, false);
        for (var i = 0; i < 100; i++)
        {
            // One frame of 5 ms in a hundred leaves the p99 at 1.0, because rank 99 still falls on
            // a 1 ms frame.
            Frame(i < 99 ? 1 : 5, 64, true, true);
        }

        var report = statistics.Report();
        Assert.Contains("longest frame after the first playable one: 40.0 ms, 1 frames over 33 ms", report, StringComparison.Ordinal);
        Assert.Contains("main-thread cpu ms while cars drive: p50 1.0, p99 1.0 (100 frames)", report, StringComparison.Ordinal);
        Assert.Contains("allocated while cars drive: 64 bytes/frame", report, StringComparison.Ordinal);
        // The first playable frame is the second one, started at 1/60 s. The argument is
        // subtracted from that, so the result here is negative.
        Assert.Equal(1d / 60d - 0.5, statistics.FirstPlayableAfter(0.5), 9);
    }

    [Fact]
    public void DrivingFramesOfARetriedBoardAreCountedApart()
    {
        var statistics = new FrameStatistics();
        for (var frame = 0; frame < FrameStatistics.WarmUpFrames + 30; frame++)
        {
            // Allocation skips the warm-up: of the 30 frames after it, 10 allocate 300 bytes and
            // 20 allocate none, hence 3000 / 30 = 100 bytes per frame.
            var again = frame >= FrameStatistics.WarmUpFrames + 10;
            statistics.Record(frame / 60d, 0.002, again ? 0 : 300, playable: true, driving: true, drivingAgain: again);
        }

        Assert.Contains("allocated while cars drive: 100 bytes/frame, on a board's later runs: 0 bytes/frame (20 frames)", statistics.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void DrivingFramesCountTheMainThreadCpuWhenItIsKnown()
    {
        // With software rendering a frame's work waits for the GPU's threads; the main thread's own share is what counts.
        var statistics = new FrameStatistics();
        for (var frame = 0; frame < 10; frame++)
        {
            statistics.Record(frame / 60d, 0.009, 0, playable: true, driving: true, cpuSeconds: 0.002);
        }

        Assert.Contains("main-thread cpu ms while cars drive: p50 2.0, p99 2.0 (10 frames)", statistics.Report(), StringComparison.Ordinal);
        Assert.Contains("frame cpu ms: p50 9.00", statistics.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void DrivingFramesHaveAFinerMeanAndFiguresByHowManyCarsDrive()
    {
        var statistics = new FrameStatistics();
        var frame = 0;
        // The frame counter is shared between calls, so start times run on from one group to the
        // next.
        void Frames(int count, double cpuMs, int cars)
        {
            for (var i = 0; i < count; i++, frame++)
            {
                statistics.Record(frame / 60d, 0.009, 0, playable: true, driving: cars > 0, cpuSeconds: cpuMs / 1000d, carsDriving: cars);
            }
        }

        Frames(30, 1.02, 1);
        Frames(5, 3, 0); // a board at rest between two runs
        Frames(10, 1.21, 8);
        Frames(10, 1.27, 8);

        var report = statistics.Report();
        // The resting frames are left out: (30 × 1.02 + 10 × 1.21 + 10 × 1.27) / 50 = 1.108. All
        // 55 frames lie within the warm-up, so these CPU figures do include it.
        Assert.Contains("main-thread cpu ms while cars drive: p50 1.0, p99 1.3 (50 frames), mean 1.11", report, StringComparison.Ordinal);
        Assert.Contains("main-thread cpu ms by cars driving: 1: p50 1.02, mean 1.02 (30 frames); 8: p50 1.21, mean 1.24 (20 frames)", report, StringComparison.Ordinal);
    }

    [Fact]
    public void TheCallingThreadCpuClockAdvancesWithWork()
    {
        var before = ThreadCpuClock.Seconds();
        // The loop gives the thread measurable CPU time, and the sum is checked afterwards so that
        // its result is used.
        var sum = 0d;
        for (var i = 0; i < 5_000_000; i++)
        {
            sum += Math.Sqrt(i);
        }

        var after = ThreadCpuClock.Seconds();
        Assert.True(sum > 0d);

        // Linux and macOS tell it; elsewhere it is unknown and the work time stands in.
        Assert.True(OperatingSystem.IsLinux() ? after > before : double.IsNaN(after) || after > before, $"{before} then {after}");
    }
}
