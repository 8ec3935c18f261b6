namespace Engine.Tweening;

/// <summary>Where a position on the timeline falls: which loop, how far into it, and the eased progress there.</summary>
public abstract partial class Tween
{
    /// <summary>Eased progress 0 … 1 within the loop at <paramref name="local"/>, backward on the return loops of a yoyo.</summary>
    private protected float ProgressAt(double local)
    {
        var length = CycleLength;
        if (length <= 0.0)
        {
            return 1f;
        }

        MapToCycle(local, out var cycle, out var inCycle);
        var t = (float)(inCycle * _inverseCycleLength);
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1)
        {
            t = 1f - t;
        }

        return Easing.Evaluate(_ease, t);
    }

    /// <summary>Which loop <paramref name="local"/> falls in, and how far into it (0 … loop length).</summary>
    private protected void MapToCycle(double local, out long cycle, out double inCycle)
    {
        var length = _cycleLength;
        if (_loops > 0 && local >= length * _loops)
        {
            cycle = _loops - 1;
            inCycle = length;
            return;
        }

        // Playback moves on by less than a loop per frame, so the loop is carried along from the
        // last call; only a jump needs the division.
        var last = _lastCycle;
        var lastStart = last * length;
        var offset = local - lastStart;
        if (offset >= 0.0 && offset < length)
        {
            cycle = last;
            inCycle = offset;
            return;
        }

        if (offset >= length && offset < 2.0 * length)
        {
            cycle = last + 1;
            inCycle = offset - length;
        }
        else
        {
            cycle = (long)Math.Floor(local * _inverseCycleLength);
            inCycle = Math.Clamp(local - cycle * length, 0.0, length);
        }

        _lastCycle = cycle;
    }

    private void UpdateTotalLength() =>
        _totalLength = _loops >= 0 ? _delay + _cycleLength * _loops
            : _cycleLength > 0.0 ? double.PositiveInfinity : _delay;
}
