using System.Globalization;
using System.Numerics;

namespace Vantor.Game;

/// <summary>The game screen's read-outs and buttons around the board: level label, coin and key counters, skip, hint and undo.</summary>
public sealed partial class Manager
{
    public void UpdateCoinCount() => _coinCounter?.SetAmount(Common.user.coins + (_level?.acquiredCoins ?? 0));

    /// <summary>The read-outs of the player's coins and of every coin the board holds picked up, made with the board.</summary>
    private void PrepareCoinAmounts()
    {
        var coins = 0;
        foreach (var item in _level?.items ?? [])
        {
            coins += item.type == Item.Type.Coin ? 1 : 0;
        }

        _coinCounter?.PrepareAmounts(Common.user.coins, coins);
    }

    public void UpdateKeyCount() => _keyCounter?.SetAmount(Common.user.keys + (_level?.acquiredKeys ?? 0));

    public void UpdateCoinCountByUser() => _coinCounter?.SetAmount(Common.user.coins);

    /// <summary>After a reward screen that counted the coins up on its own read-out: the board's read-out takes its final amount.</summary>
    public void SetCoinCount(int coins) => _coinCounter?.SetAmount(coins);

    public void UpdateKeyCountByUser() => _keyCounter?.UpdateByUser();

    public void ToDefaultUndo() => _undoButton?.ToDefault();

    /// <summary>A reward screen opens over the board: the clear banner has had its moment and does not come back after the screens.</summary>
    public void HideClearBanner() => _levelCompleteAnimation?.Node.SetActive(false);

    public void AttentionUndo() => _undoButton?.PlayAttension();

    public void SetSkipable(bool enable) => _skipable = enable;

    public void SetSkipButtonVisible(bool enable) => _skipButtonVisible = enable;

    void ILevelHost.PlayCoinGetEffect(Vector3 position) => _coinGetEffectManager?.Play(position);

    /// <summary>A new board: its number, the saved coins and keys, no clear banner.</summary>
    private void RefreshHudForLevel()
    {
        if (_levelLabel is not null)
        {
            _levelLabel.Color = _levelLabel.Color with { A = 1f };
            _levelLabel.Value = "Level " + (_levelCompleteCount + 1).ToString(CultureInfo.InvariantCulture);
        }

        _keyCounter?.UpdateByUser();
        _coinCounter?.UpdateAmount();
        _levelCompleteAnimation?.Node.SetActive(false);
    }

    /// <summary>The skip button shows its hint label on a level with a solution drawing, else its skip label.</summary>
    private void ShowSkipOrHintLabel(bool hasHint)
    {
        if (_skipText is not null)
        {
            _skipText.Enabled = !hasHint;
        }

        if (_hintText is not null)
        {
            _hintText.Enabled = hasHint;
        }
    }

    /// <summary>Every frame: the skip button as allowed, the skin button's badge for a new car.</summary>
    private void RefreshHudButtons()
    {
        _skipButtonRoot?.SetActive(_skipable && _skipButtonVisible);
        _skinButton?.SetBudgeEnabled(Common.user.hasNewCar);
    }
}
