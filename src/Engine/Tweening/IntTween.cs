/*
 * Supplies rounded int arithmetic for ValueTween and filters repeats in Set.
 */
namespace Engine.Tweening;

/// <summary>Counts in whole numbers and reports a number only when it changes.</summary>
internal sealed class IntTween(TweenOwner owner, int start, Action<int> setter, int end, float duration)
    : ValueTween<int>(owner, start, setter, end, duration)
{
    private bool _hasShown;
    private int _shown;

    /// <summary>
    /// The difference is taken in long, since end - start can overflow int. Halves go to the even
    /// number: 0 to 5 at 0.5 gives 2.
    /// </summary>
    protected override int Interpolate(int start, int end, float t) =>
        (int)Math.Round(start + ((long)end - start) * (double)t, MidpointRounding.ToEven);

    protected override int Offset(int value, int offset) => value + offset;

    protected override void Set(int value)
    {
        // Without _hasShown a first value of 0 would be swallowed.
        if (_hasShown && value == _shown)
        {
            return;
        }

        _hasShown = true;
        _shown = value;
        base.Set(value);
    }
}
