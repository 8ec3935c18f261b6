namespace Engine.Tweening;

/// <summary>A tween of one value from a start to an end; it can run relative to its start or from a given value.</summary>
public abstract class Tweener : Tween
{
    private protected Tweener(TweenOwner owner, float duration)
        : base(owner, duration, Ease.Default)
    {
    }

    /// <summary>The end becomes an offset added to the start value read when the tween starts.</summary>
    internal abstract void MakeRelative();

    /// <summary>Turns the tween around: it jumps to the given value now and tweens back to the current one.</summary>
    internal abstract void MakeFrom(bool relative);
}
