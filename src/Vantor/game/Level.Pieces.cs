/*
 * Reacts to cars touching pole groups and items, and passes skin updates on to the cars. Poles
 * follow a count per group: the first enter presses them, and only the exit that brings the count
 * back to 0 lets them appear again. Pickups raise the level's key or coin counter before the
 * manager is told to refresh its display.
 */
using System.Globalization;
using Engine.Diagnostics;
using Vantor.Device;
using Vantor.Sound;

namespace Vantor.Game;

/// <summary>The pieces on a board the cars act on: pole groups entered and left, coins and keys picked up, car skins.</summary>
public sealed partial class Level
{
    public void OnPoleEnter(int group)
    {
        if (_poleGroupEnterCountMap.TryGetValue(group, out var count))
        {
            _poleGroupEnterCountMap[group] = count + 1;
            // Another enter is still open, so the group has already been pressed.
            if (count != 0)
            {
                return;
            }
        }
        else
        {
            _poleGroupEnterCountMap[group] = 1;
        }

        foreach (var pole in _poles)
        {
            pole.TryPress(group);
        }
    }

    public void OnPoleExit(int group)
    {
        if (_poleGroupEnterCountMap.TryGetValue(group, out var count) && count > 0)
        {
            // With two enters open, the first exit only lowers the count to 1; the second reaches
            // this branch.
            if (count == 1)
            {
                foreach (var pole in _poles)
                {
                    pole.TryAppear(group);
                }
            }

            _poleGroupEnterCountMap[group] = count - 1;
            return;
        }

        // An exit without a matching enter leaves the poles alone and stores no positive count, so
        // the next enter of an unknown group still presses.
        _poleGroupEnterCountMap[group] = Math.Min(count, 0);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "EnterしてないのにExitが呼ばれた: {0}", group));
    }

    public void OnPickedUp(Item item)
    {
        var services = GameServices.Current;
        if (item.type == Item.Type.Key)
        {
            services.PlaySe(Se.KeyGet, 0f);
            acquiredKeys++;
            _manager?.UpdateKeyCount();
            Vibration.Weak();
            return;
        }

        // Every type other than Key is counted as a coin.
        services.PlaySe(Se.CoinGet, 0f);
        acquiredCoins++;
        _manager?.UpdateCoinCount();
        _manager?.PlayCoinGetEffect(item.Node.Position);
        Vibration.Weak();
    }

    public void UpdateCarSkin()
    {
        foreach (var car in _cars)
        {
            car.UpdateCarSkin();
        }
    }
}
