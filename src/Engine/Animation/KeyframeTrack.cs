namespace Engine.Animation;

/// <summary>A track that samples sorted keyframes; subclasses say how values blend and where they go.</summary>
internal abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] _keys;

    protected KeyframeTrack(string path, Keyframe<T>[] keys)
        : base(path)
    {
        // Sorted copy: the caller's array stays theirs, and keys given out of order still play in time order.
        _keys = [.. keys.OrderBy(k => k.Time)];
    }

    public override float Length => _keys[^1].Time;

    public T Sample(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        if (time >= _keys[^1].Time)
        {
            return _keys[^1].Value;
        }

        var lo = 0;
        var hi = _keys.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (_keys[mid].Time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var from = _keys[lo];
        var to = _keys[hi];
        var t = (time - from.Time) / (to.Time - from.Time);
        return Blend(from.Value, to.Value, Ease(from.Interpolation, t));
    }

    protected abstract T Blend(T from, T to, float t);

    private static float Ease(Interpolation interpolation, float t) => interpolation switch
    {
        Interpolation.EaseIn => t * t,
        Interpolation.EaseOut => 1f - (1f - t) * (1f - t),
        Interpolation.EaseInOut => t * t * (3f - 2f * t),
        Interpolation.Constant => 0f,
        _ => t,
    };
}
