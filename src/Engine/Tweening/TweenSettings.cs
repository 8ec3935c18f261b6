namespace Engine.Tweening;

/// <summary>
/// The fluent settings of tweens and sequences: <c>node.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).OnComplete(…)</c>.
/// Each returns the tween itself, keeping its type, so a chain on a sequence can go on appending.
/// Timing settings belong to a tween before it enters a sequence; inside one the sequence decides.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ChangeEase(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> (of the tween's clock) before starting; the start values are read after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ChangeDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (−1: forever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.ChangeLoops(loops, loopType);
        return tween;
    }

    /// <summary>Chooses the clock: frame time (default), physics steps or real time (runs while the game's time scale is 0).</summary>
    public static T SetUpdate<T>(this T tween, TweenUpdate update)
        where T : Tween
    {
        tween.ChangeUpdateKind(update);
        return tween;
    }

    /// <summary>Runs the tween's time <paramref name="timeScale"/> times faster (may be changed while it plays).</summary>
    public static T SetTimeScale<T>(this T tween, float timeScale)
        where T : Tween
    {
        tween.ChangeTimeScale(timeScale);
        return tween;
    }

    /// <summary>False keeps a finished tween alive (at its end values) so it can be restarted; true by default.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.ChangeAutoKill(autoKill);
        return tween;
    }

    /// <summary>Seeds the tween's own randomness (shakes); without it a shake takes the next seed of its runner.</summary>
    public static T SetSeed<T>(this T tween, int seed)
        where T : Tween
    {
        tween.ChangeSeed(seed);
        return tween;
    }

    /// <summary>Called once the end of the last loop is reached (also by <c>Complete()</c> and <c>Kill(complete: true)</c>).</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.ChangeOnComplete(action);
        return tween;
    }

    /// <summary>Called after every update that moved the tween.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.ChangeOnUpdate(action);
        return tween;
    }

    /// <summary>Called when the tween is killed, by a kill or after completing; not when its owner dies.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.ChangeOnKill(action);
        return tween;
    }

    /// <summary>The end value becomes an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween)
        where T : Tweener
    {
        tween.MakeRelative();
        return tween;
    }

    /// <summary>
    /// Turns the tween around: the target jumps to the given value now (or the current value plus it,
    /// when <paramref name="relative"/>) and tweens back to the value it has now.
    /// </summary>
    public static T From<T>(this T tween, bool relative = false)
        where T : Tweener
    {
        tween.MakeFrom(relative);
        return tween;
    }
}
