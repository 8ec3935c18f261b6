using System.Globalization;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// The drawing's share of the bytes allocated while cars drive, for <c>--stats</c>: what the renderer
/// allocates inside the frame, told apart from the game's step around it. Frames of the warm-up
/// (<see cref="FrameStatistics.WarmUpFrames"/>) are left out, as in the other allocation figures.
/// </summary>
public sealed class DrawingAllocations
{
    private long _frames;
    private long _drivingFrames;
    private long _drivingBytes;

    /// <summary>Managed bytes drawing allocated per driving frame after warm-up, on average.</summary>
    public double BytesPerDrivingFrame => _drivingFrames == 0 ? 0d : _drivingBytes / (double)_drivingFrames;

    /// <param name="drawingBytes">Bytes the frame's drawing allocated.</param>
    /// <param name="driving">Cars followed their routes in this frame.</param>
    public void Record(long drawingBytes, bool driving)
    {
        if (driving && _frames >= FrameStatistics.WarmUpFrames)
        {
            _drivingFrames++;
            _drivingBytes += drawingBytes;
        }

        _frames++;
    }

    public string Report() =>
        string.Create(CultureInfo.InvariantCulture, $"allocated by drawing while cars drive: {BytesPerDrivingFrame:0.#} bytes/frame ({_drivingFrames} frames)");
}
