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
    private bool _clocksRead;

    public FrameStatistics Frames { get; } = new();

    /// <summary>Starts the clocks before the first frame; every later frame starts where the one before it ended.</summary>
    public void BeginFrame()
    {
        if (_clocksRead)
        {
            return;
        }

        _start = Stopwatch.GetTimestamp();
        _firstStart = _start;
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _cpuBefore = ThreadCpuClock.Seconds();
        _clocksRead = true;
    }

    /// <summary>
    /// Records the frame begun last; the clocks read here also start the next one, which saves reading
    /// each clock twice a frame (the thread's CPU time is a system call) in a loop of a few microseconds.
    /// </summary>
    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var cpu = ThreadCpuClock.Seconds();
        Frames.Record(
            _start / (double)Stopwatch.Frequency,
            Stopwatch.GetElapsedTime(_start, end).TotalSeconds,
            allocated - _allocatedBefore,
            _playWatch.IsPlayable,
            _playWatch.CarsDrive,
            cpu - _cpuBefore,
            _playWatch.CarsDriveAgain,
            _playWatch.DrivingCars);
        _start = end;
        _allocatedBefore = allocated;
        _cpuBefore = cpu;
    }

    /// <summary>Simulated seconds are the frames stepped at <paramref name="frameRate"/> per second; wall seconds run from the first frame's start.</summary>
    public void Print(int frameRate)
    {
        var wall = _firstStart == 0 ? 0d : Stopwatch.GetElapsedTime(_firstStart).TotalSeconds;
        Console.WriteLine(Frames.Report());
        Console.WriteLine(FrameStatistics.StartUpLine(Frames.FirstPlayableAfter(FrameStatistics.ProcessStartSeconds())));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"simulated seconds: {Frames.Frames / (double)frameRate:0.0}, wall seconds: {wall:0.00}"));
    }
}
