using System.Globalization;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Vantor.Data;
using Vantor.Rewards.Stage;
using Vantor.Sound;

namespace Vantor.KeyReward;

/// <summary>The chest's boxes and its top prize: the draw, the deal and the opening of a box.</summary>
public sealed partial class Manager
{
    /// <summary>A closed box was pressed: it uses an opening of this turn (and a key in the first turn) and pays out at once.</summary>
    public void OnClickBox(Box box)
    {
        if (_remainCount <= 0 || box.isOpen || box.reward is not { } content)
        {
            return;
        }

        _remainCount--;
        UpdateOpenable();
        var user = Common.user;
        if (_secondChanceCount <= 0)
        {
            user.UseKeys(1);
            Common.SaveUserData();
        }

        if (content is Skin skin)
        {
            user.CompleteCarSkin(skin.skinId);

            // The car is won: the top prize is now the richest box still closed.
            ShowTopPrize(null, LargestClosedCoins());
            Log.Info("skin_id:" + skin.skinId.ToString(CultureInfo.InvariantCulture) + "を獲得");
            _rewardCarSkinRoot.SetActive(true);
            box.SetCarSkin(_rewardCarSkinRoot);
        }
        else
        {
            user.AddCoins(content.ToCoin().amount);
        }

        Common.SaveUserData();
        box.Select(OnComlpetedSelectBox);
        if (!PlayUseKey(CheckRemain))
        {
            CheckRemain();
        }
    }

    /// <summary>A box has finished opening: a coin box's amount counts up on the screen's counter.</summary>
    public void OnComlpetedSelectBox(Box box)
    {
        if (box.reward is not Coin coins)
        {
            return;
        }

        _startCoins += coins.amount;
        _coinCounterTween?.Kill();
        _coinCounterTween = _coinCounter.PlayTo(_startCoins, CoinCountDuration);
        Se.CoinGet.Play(CoinGetRepeats, CoinGetInterval);
    }

    /// <summary>
    /// A key chest skin the player does not own yet, drawn uniformly, with its two models made; none when
    /// every key chest skin is owned. A list entry without a usable id is never a prize.
    /// </summary>
    private Skin? DrawPrize()
    {
        PrizeCarModel.Remove(ref _prizeCarSkin, _defaultPrizeCarSkin);
        PrizeCarModel.Remove(ref _rewardCarSkin, _defaultRewardCarSkin);
        var user = Common.user;
        var candidates = new List<int>();
        foreach (var id in Const.reward.keyCarSkinIds)
        {
            if (id > 0 && !user.HasCarSkin(id))
            {
                candidates.Add(id);
            }
        }

        if (candidates.Count == 0)
        {
            return null;
        }

        var prize = new Skin(candidates[random.Next(candidates.Count)]);
        _defaultPrizeCarSkin?.Node.SetActive(false);
        _defaultRewardCarSkin?.Node.SetActive(false);
        _prizeCarSkin = PrizeCarModel.Make(prize.skinId, _defaultPrizeCarSkin, _prizeCarSkinRoot, _prizeColor);
        _rewardCarSkin = PrizeCarModel.Make(prize.skinId, _defaultRewardCarSkin, _rewardCarSkinRoot, _prizeColor);
        return prize;
    }

    /// <summary>The skin box gets the prize, every other box a different amount of the catalogue's list; returns the largest amount dealt.</summary>
    private int DealBoxes(Skin? prize, int skinBox)
    {
        var pool = NewCoinPool(skinBox >= 0);
        var largest = 0;
        for (var i = 0; i < _boxes.Length; i++)
        {
            if (i == skinBox && prize is not null)
            {
                _boxes[i].Prepare(this, prize);
                continue;
            }

            if (pool.Count == 0)
            {
                Log.Error($"KeyReward.Manager: {_boxes.Length} boxes but only {Data.Reward.keyRewardCoins.Count} coin amounts; amounts repeat.");
                pool = NewCoinPool(skinBox >= 0);
            }

            var index = random.Next(pool.Count);
            var amount = pool[index];
            pool.RemoveAt(index);
            largest = Math.Max(largest, amount);
            _boxes[i].Prepare(this, new Coin(amount));
        }

        return largest;
    }

    /// <summary>The catalogue's amounts in order; a skin takes the place of the last one.</summary>
    private static List<int> NewCoinPool(bool withSkin)
    {
        var pool = new List<int>(Data.Reward.keyRewardCoins);
        if (withSkin && pool.Count > 0)
        {
            pool.RemoveAt(pool.Count - 1);
        }

        return pool;
    }

    private void ShowTopPrize(Skin? prize, int largest)
    {
        _prizeCarSkinRoot.SetActive(prize is not null);
        _prizeCoinRoot.SetActive(prize is null);
        if (prize is null)
        {
            _prizeCoinAmount.Value = largest.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Closed boxes take taps only while an opening is left and the chest is not closing.</summary>
    private void UpdateOpenable()
    {
        var openable = _remainCount > 0 && !_isHide;
        foreach (var box in _boxes)
        {
            box.SetOpenable(openable);
        }

        if (_tapPrompt.Node.ActiveSelf != openable)
        {
            _tapPrompt.Node.SetActive(openable);
        }
    }

    private int LargestClosedCoins()
    {
        var largest = 0;
        foreach (var box in _boxes)
        {
            if (!box.isOpen && box.reward is Coin coin)
            {
                largest = Math.Max(largest, coin.amount);
            }
        }

        return largest;
    }
}
