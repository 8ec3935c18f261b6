using System.Diagnostics;
using System.Globalization;
using Engine.Scene;
using Vantor.Game;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// <c>--stats</c> for a run without a window: the frame statistics of every stepped frame, the game time
/// the frames stand for against the wall time they took, and when the first playable frame came.
/// </summary>
public sealed class HeadlessStatistics(World world)
{
    private readonly PlayWatch _playWatch = new(world);
    private long _start;
    private long _allocatedBefore;
    private long _firstStart;
    private double _cpuBefore;

    public FrameStatistics Frames { get; } = new();

    public void BeginFrame()
    {
        _start = Stopwatch.GetTimestamp();
        _firstStart = _firstStart == 0 ? _start : _firstStart;
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _cpuBefore = ThreadCpuClock.Seconds();
    }

    public void EndFrame() =>
        Frames.Record(
            _start / (double)Stopwatch.Frequency,
            Stopwatch.GetElapsedTime(_start).TotalSeconds,
            GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore,
            _playWatch.IsPlayable,
            _playWatch.CarsDrive,
            ThreadCpuClock.Seconds() - _cpuBefore,
            _playWatch.CarsDriveAgain);

    /// <summary>Simulated seconds are the frames stepped at <paramref name="frameRate"/> per second; wall seconds run from the first frame's start.</summary>
    public void Print(int frameRate)
    {
        var wall = _firstStart == 0 ? 0d : Stopwatch.GetElapsedTime(_firstStart).TotalSeconds;
        Console.WriteLine(Frames.Report());
        Console.WriteLine(FrameStatistics.StartUpLine(Frames.FirstPlayableAfter(FrameStatistics.ProcessStartSeconds())));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated seconds: {Frames.Frames / (double)frameRate:0.0}, wall seconds: {wall:0.00}"));
    }
}
