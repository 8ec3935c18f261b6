using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// Tweens a value of type <typeparamref name="T"/> through a setter. The start is read from the getter
/// when the delay is over, so a tween placed after another one in a sequence starts where that one ended.
/// </summary>
internal abstract class ValueTween<T> : Tweener
    where T : struct
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private T _start;
    private T _end;
    private bool _hasStart;
    private bool _relative;
    private bool _isFrom;
    private T _offset;
    private bool _madeRelative;

    protected ValueTween(TweenOwner owner, Func<T> getter, Action<T> setter, T end, float duration)
        : base(owner, duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    protected ValueTween(TweenOwner owner, T start, Action<T> setter, T end, float duration)
        : base(owner, duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _setter = setter;
        _start = start;
        _end = end;
        _hasStart = true;
    }

    internal override void MakeRelative()
    {
        if (IsStarted || _isFrom)
        {
            Log.Warning($"Tween of {Owner}: SetRelative is ignored once the tween has started or was turned into a From tween.");
            return;
        }

        _relative = true;
    }

    internal override void MakeFrom(bool relative)
    {
        if (IsDead || IsStarted || _isFrom)
        {
            return;
        }

        var current = _hasStart ? _start : _getter!();
        var from = relative ? Offset(current, _end) : _end;
        _end = current;
        _start = from;
        _hasStart = true;
        _relative = false;
        _isFrom = true;
        Set(from);
    }

    /// <summary>The value at progress <paramref name="t"/>; back eases pass values outside 0 … 1.</summary>
    protected abstract T Interpolate(T start, T end, float t);

    /// <summary><paramref name="value"/> moved by <paramref name="offset"/> (relative tweens).</summary>
    protected abstract T Offset(T value, T offset);

    protected virtual void Set(T value) => _setter(value);

    /// <summary>Called once the start and end are known, for work that need not be redone every frame.</summary>
    protected virtual void Prepare(T start, T end)
    {
    }

    private protected override void Begin()
    {
        if (!_hasStart)
        {
            _start = _getter!();
            _hasStart = true;
        }

        if (_relative)
        {
            _offset = _end;
            _madeRelative = true;
            _end = Offset(_start, _end);
            _relative = false;
        }

        Prepare(_start, _end);
    }

    private protected override void ForgetStart()
    {
        if (_getter is null || _isFrom)
        {
            // A fixed start (or a From tween's) is part of the tween itself.
            return;
        }

        _hasStart = false;
        if (_madeRelative)
        {
            _end = _offset;
            _relative = true;
            _madeRelative = false;
        }
    }

    private protected override void RenderLocal(double local, bool callbacks) =>
        Set(Interpolate(_start, _end, ProgressAt(local)));
}
