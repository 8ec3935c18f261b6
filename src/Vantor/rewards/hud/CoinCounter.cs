using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>Shows a coin amount as a decimal number next to a coin icon; can count up to a new amount.</summary>
public sealed class CoinCounter : Component
{
    private int _value;

    /// <summary>The read-outs of the amounts a board can reach, made while it is prepared (see <see cref="PrepareAmounts"/>).</summary>
    private string[] _prepared = [];
    private int _preparedFrom;

    public Image? Icon { get; set; }

    public Text? Amount { get; set; }

    /// <summary>The amount shown.</summary>
    public int Value => _value;

    /// <summary>Shows the player's coins.</summary>
    public void UpdateAmount() => SetAmount(Common.user.coins);

    public void SetAmount(int amount)
    {
        _value = amount;
        if (Amount is { } text)
        {
            var index = amount - _preparedFrom;
            text.Value = index >= 0 && index < _prepared.Length ? _prepared[index] : amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Formats the read-outs of <paramref name="from"/> up to <paramref name="count"/> coins more ahead (the
    /// player's coins and what a board can add), so that a coin picked up mid-run shows its new amount
    /// without making a string. Amounts outside the range are formatted when shown, as before.
    /// </summary>
    public void PrepareAmounts(int from, int count)
    {
        if (from == _preparedFrom && count + 1 <= _prepared.Length)
        {
            return;
        }

        _preparedFrom = from;
        _prepared = new string[Math.Max(0, count) + 1];
        for (var i = 0; i < _prepared.Length; i++)
        {
            _prepared[i] = (from + i).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Counts in whole numbers from the shown amount to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds, showing every step; the returned count can be stopped (or placed in a sequence).
    /// </summary>
    public Tween PlayTo(int to, float duration) => Tween.Count(this, _value, to, duration, SetAmount);
}
