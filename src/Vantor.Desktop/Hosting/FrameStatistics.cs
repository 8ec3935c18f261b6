using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// Frame timings for <c>--stats</c>: the CPU time of each frame's work (input, game step, drawing up to
/// the buffer swap), the time between frames, the frame rate over the whole run and once warmed up (the
/// first frame loads fonts, shaders and meshes and alone pulls a short run's average down), and the
/// managed bytes allocated per frame once warmed up. Frames the host marks as playable (the board takes
/// routes) and driving (cars follow them) are also counted apart: the longest frame after the first
/// playable one, and the work and allocations of driving frames, also by how many cars drive (the work of
/// one frame is a millisecond or so: the mean and the figures by cars have two decimals). Recording
/// allocates nothing; the last <see cref="Capacity"/> frames are kept.
/// </summary>
public sealed class FrameStatistics
{
    public const int Capacity = 1 << 16;

    /// <summary>Frames at the start (loading, first uploads) left out of the allocation and steady frame-rate figures.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>A frame longer than this (two frames at 60 Hz) is a hitch a player sees.</summary>
    public const float HitchMilliseconds = 33f;

    private readonly float[] _work = new float[Capacity];
    private readonly float[] _intervals = new float[Capacity];
    private long _frames;
    private long _warmFrames;
    private long _allocatedAfterWarmUp;
    private long _framesAllocating;
    private double _firstStart = double.NaN;
    private double _warmStart;
    private double _lastStart;
    private readonly float[] _drivingWork = new float[Capacity];
    private readonly byte[] _drivingCars = new byte[Capacity];
    private double _drivingWorkSum;
    private long _drivingFrames;
    private long _drivingAllocated;
    private long _drivingWarmFrames;
    private long _drivingAgainFrames;
    private long _drivingAgainAllocated;
    private double _firstPlayableStart = double.NaN;
    private float _longestAfterPlayable;
    private long _hitchesAfterPlayable;

    public long Frames => _frames;

    /// <summary>Managed bytes allocated per frame after warm-up, on average.</summary>
    public double AllocatedBytesPerFrame => _warmFrames == 0 ? 0d : _allocatedAfterWarmUp / (double)_warmFrames;

    /// <param name="start">Frame start in seconds (any steady clock).</param>
    /// <param name="workSeconds">CPU time the frame's work took.</param>
    /// <param name="allocatedBytes">Managed bytes the frame allocated.</param>
    /// <param name="playable">The board took routes in this frame.</param>
    /// <param name="driving">Cars followed their routes in this frame.</param>
    /// <param name="cpuSeconds">CPU time of the main thread in this frame; the work time stands in when unknown (NaN).</param>
    /// <param name="drivingAgain">Cars drove a run of a board that has had a run before (a retry): nothing is built or met for the first time.</param>
    /// <param name="carsDriving">How many cars drove in this frame (0: not known).</param>
    public void Record(double start, double workSeconds, long allocatedBytes, bool playable = false, bool driving = false, double cpuSeconds = double.NaN, bool drivingAgain = false, int carsDriving = 0)
    {
        var slot = (int)(_frames % Capacity);
        _work[slot] = (float)(workSeconds * 1000d);
        var workMs = (float)((double.IsNaN(cpuSeconds) ? workSeconds : cpuSeconds) * 1000d);
        if (!double.IsNaN(_firstPlayableStart))
        {
            _longestAfterPlayable = Math.Max(_longestAfterPlayable, workMs);
            _hitchesAfterPlayable += workMs > HitchMilliseconds ? 1 : 0;
        }
        else if (playable)
        {
            _firstPlayableStart = start;
        }

        if (driving)
        {
            _drivingWork[(int)(_drivingFrames % Capacity)] = workMs;
            _drivingCars[(int)(_drivingFrames % Capacity)] = (byte)Math.Clamp(carsDriving, 0, byte.MaxValue);
            _drivingWorkSum += workMs;
            _drivingFrames++;
            if (_frames >= WarmUpFrames)
            {
                _drivingWarmFrames++;
                _drivingAllocated += allocatedBytes;
                if (drivingAgain)
                {
                    _drivingAgainFrames++;
                    _drivingAgainAllocated += allocatedBytes;
                }
            }
        }

        _intervals[slot] = double.IsNaN(_firstStart) ? float.NaN : (float)((start - _lastStart) * 1000d);
        if (double.IsNaN(_firstStart))
        {
            _firstStart = start;
        }

        _lastStart = start;
        if (_frames == WarmUpFrames)
        {
            _warmStart = start;
        }

        if (_frames >= WarmUpFrames)
        {
            _warmFrames++;
            _allocatedAfterWarmUp += allocatedBytes;
            if (allocatedBytes > 0)
            {
                _framesAllocating++;
            }
        }

        _frames++;
    }

    /// <summary>Average frames per second from the first frame's start to the last one's.</summary>
    public double AverageFps => _frames < 2 || _lastStart <= _firstStart ? 0d : (_frames - 1) / (_lastStart - _firstStart);

    /// <summary>Average frames per second from the first frame after warm-up to the last one; 0 for runs too short to have one.</summary>
    public double SteadyFps => _warmFrames < 2 || _lastStart <= _warmStart ? 0d : (_warmFrames - 1) / (_lastStart - _warmStart);

    /// <summary>Seconds from <paramref name="processStart"/> (same clock as the frame starts) to the first playable frame; NaN when none was.</summary>
    public double FirstPlayableAfter(double processStart) => _firstPlayableStart - processStart;

    /// <summary>Managed bytes allocated per driving frame after warm-up, on average.</summary>
    public double AllocatedBytesPerDrivingFrame => _drivingWarmFrames == 0 ? 0d : _drivingAllocated / (double)_drivingWarmFrames;

    /// <summary>Managed bytes allocated per driving frame of a retried board after warm-up, on average.</summary>
    public double AllocatedBytesPerDrivingAgainFrame => _drivingAgainFrames == 0 ? 0d : _drivingAgainAllocated / (double)_drivingAgainFrames;

    public string Report()
    {
        var kept = (int)Math.Min(_frames, Capacity);
        var work = _work[..kept];
        var intervals = _intervals[..kept].Where(float.IsFinite).ToArray();
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"frames: {_frames}, average fps: {AverageFps:0.0}, after the first {WarmUpFrames} frames: {SteadyFps:0.0}\n");
        text.Append("frame cpu ms: ").Append(Percentiles(work)).Append('\n');
        text.Append("frame interval ms: ").Append(Percentiles(intervals)).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"allocated after warm-up: {AllocatedBytesPerFrame:0.#} bytes/frame, {_framesAllocating} of {_warmFrames} frames allocating");
        var keptDriving = (int)Math.Min(_drivingFrames, Capacity);
        var driving = _drivingWork[..keptDriving];
        Array.Sort(driving);
        text.Append(CultureInfo.InvariantCulture, $"\nmain-thread cpu ms while cars drive: p50 {Percentile(driving, 50):0.0}, p99 {Percentile(driving, 99):0.0} ({_drivingFrames} frames)");
        text.Append(CultureInfo.InvariantCulture, $", mean {(_drivingFrames == 0 ? float.NaN : _drivingWorkSum / _drivingFrames):0.00}");
        AppendByCars(text, keptDriving);
        text.Append(CultureInfo.InvariantCulture, $"\nallocated while cars drive: {AllocatedBytesPerDrivingFrame:0.#} bytes/frame");
        text.Append(CultureInfo.InvariantCulture, $", on a board's later runs: {AllocatedBytesPerDrivingAgainFrame:0.#} bytes/frame ({_drivingAgainFrames} frames)");
        text.Append(CultureInfo.InvariantCulture, $"\nlongest frame after the first playable one: {_longestAfterPlayable:0.0} ms, {_hitchesAfterPlayable} frames over {HitchMilliseconds:0} ms");
        return text.ToString();
    }

    /// <summary>The driving frames kept, by how many cars drove in them: median and mean, two decimals.</summary>
    private void AppendByCars(StringBuilder text, int kept)
    {
        var separator = "\nmain-thread cpu ms by cars driving: ";
        var most = kept == 0 ? 0 : _drivingCars.AsSpan(0, kept).ToArray().Max();
        for (var cars = 1; cars <= most; cars++)
        {
            var work = new List<float>();
            for (var i = 0; i < kept; i++)
            {
                if (_drivingCars[i] == cars)
                {
                    work.Add(_drivingWork[i]);
                }
            }

            if (work.Count == 0)
            {
                continue;
            }

            var sorted = work.ToArray();
            Array.Sort(sorted);
            text.Append(separator).Append(CultureInfo.InvariantCulture, $"{cars}: p50 {Percentile(sorted, 50):0.00}, mean {sorted.Average():0.00} ({sorted.Length} frames)");
            separator = "; ";
        }
    }

    /// <summary>When the process started, on the clock of the frame starts (<see cref="Stopwatch"/> seconds).</summary>
    public static double ProcessStartSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency - (DateTime.Now - process.StartTime).TotalSeconds;
    }

    public static string StartUpLine(double firstPlayableSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"first playable frame: {firstPlayableSeconds:0.00} s after the process started");

    /// <summary>Nearest-rank percentile of <paramref name="sorted"/> (ascending).</summary>
    public static float Percentile(float[] sorted, double percent)
    {
        if (sorted.Length == 0)
        {
            return float.NaN;
        }

        var rank = (int)Math.Ceiling(percent / 100d * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static string Percentiles(float[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"p50 {Percentile(sorted, 50):0.00}, p90 {Percentile(sorted, 90):0.00}, p99 {Percentile(sorted, 99):0.00}, max {(sorted.Length == 0 ? float.NaN : sorted[^1]):0.00}");
    }
}
