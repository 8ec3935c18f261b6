using System.Globalization;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>Shows a coin amount as a decimal number next to a coin icon; can count up to a new amount.</summary>
public sealed class CoinCounter : Component
{
    private int _value;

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
            text.Value = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Counts in whole numbers from the shown amount to <paramref name="to"/> over <paramref name="duration"/>
    /// seconds, showing every step; the returned count can be stopped (or placed in a sequence).
    /// </summary>
    public Tween PlayTo(int to, float duration) => Tween.Count(this, _value, to, duration, SetAmount);
}
