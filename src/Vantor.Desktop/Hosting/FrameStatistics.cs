using System.Globalization;
using System.Text;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// Frame timings for <c>--stats</c>: the CPU time of each frame's work (input, game step, drawing up to
/// the buffer swap), the time between frames, the frame rate over the whole run and once warmed up (the
/// first frame loads fonts, shaders and meshes and alone pulls a short run's average down), and the
/// managed bytes allocated per frame once warmed up. Recording allocates nothing; the last
/// <see cref="Capacity"/> frames are kept.
/// </summary>
public sealed class FrameStatistics
{
    public const int Capacity = 1 << 16;

    /// <summary>Frames at the start (loading, first uploads) left out of the allocation and steady frame-rate figures.</summary>
    public const int WarmUpFrames = 60;

    private readonly float[] _work = new float[Capacity];
    private readonly float[] _intervals = new float[Capacity];
    private long _frames;
    private long _warmFrames;
    private long _allocatedAfterWarmUp;
    private long _framesAllocating;
    private double _firstStart = double.NaN;
    private double _warmStart;
    private double _lastStart;

    public long Frames => _frames;

    /// <summary>Managed bytes allocated per frame after warm-up, on average.</summary>
    public double AllocatedBytesPerFrame => _warmFrames == 0 ? 0d : _allocatedAfterWarmUp / (double)_warmFrames;

    /// <param name="start">Frame start in seconds (any steady clock).</param>
    /// <param name="workSeconds">CPU time the frame's work took.</param>
    /// <param name="allocatedBytes">Managed bytes the frame allocated.</param>
    public void Record(double start, double workSeconds, long allocatedBytes)
    {
        var slot = (int)(_frames % Capacity);
        _work[slot] = (float)(workSeconds * 1000d);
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
        return text.ToString();
    }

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
