using System.Collections;
using Engine.Sequences;
using Engine.Tweening;
using Vantor.Data;
using Vantor.Device;
using Vantor.Sound;

namespace Vantor.Skin;

// Buying a random locked car: payment first, then the roulette over the locked cells, then the reveal.
public sealed partial class Manager
{
    public const int RouletteSteps = 20;
    public const float RevealPause = 0.25f;

    /// <summary>The unlock button: buys a random locked car of the page's group for the current price.</summary>
    public void OnClickUnlock()
    {
        if (!_isControllable || !CanUnlockByCoin())
        {
            return;
        }

        var candidates = UnlockCandidates(GetCurrentRewardType());
        if (candidates.Count == 0)
        {
            return;
        }

        _isControllable = false;
        SetUnlockButtonText(true);
        _unlockButtonColorSetter?.SetColor(UnlockUnaffordable);
        var id = candidates[random.Next(candidates.Count)];
        _unlockSeq = StartSequence(CoUnlock(id));
    }

    /// <summary>Seconds the roulette rests on its step <paramref name="step"/> (0 … 19): it slows down towards the end.</summary>
    public static float RouletteStepDuration(int step) => step switch
    {
        < 10 => 0.1f,
        < 15 => 0.2f,
        < 18 => 0.35f,
        _ => 0.5f,
    };

    /// <summary>
    /// The positions (among <paramref name="lockedCount"/> locked cells) the roulette lights, in order: it
    /// never lights one cell twice in a row and ends on <paramref name="targetIndex"/>. Built backwards from
    /// the target, each step drawn again while it repeats the one before.
    /// </summary>
    public static int[] BuildRoulette(int targetIndex, int lockedCount, Random random)
    {
        var steps = new int[RouletteSteps];
        steps[0] = targetIndex;
        for (var i = 1; i < steps.Length; i++)
        {
            int next;
            do
            {
                next = random.Next(lockedCount);
            }
            while (next == steps[i - 1]);
            steps[i] = next;
        }

        Array.Reverse(steps);
        return steps;
    }

    private IEnumerator CoUnlock(int id)
    {
        var locked = new List<Cell>(_cells.Length);
        foreach (var cell in _cells)
        {
            if (cell.Node.ActiveSelf && !cell.HasSkin())
            {
                locked.Add(cell);
            }
        }

        var target = locked.Find(c => c.GetSkinId() == id);

        // Paid and saved before anything moves, so a screen left during the roulette keeps the car.
        var user = Common.user;
        user.UseCoins(_requireCoins);
        user.CompleteCarSkin(id);
        user.SetCarSkinId(id);
        Common.SaveUserData();
        if (_coinCounter is not null)
        {
            _coinCounter.KillTweens();
            _coinCounter.UpdateAmount();
        }

        if (target is not null && locked.Count >= 2)
        {
            var steps = BuildRoulette(locked.IndexOf(target), locked.Count, random);
            Cell? lit = null;
            for (var k = 0; k < steps.Length; k++)
            {
                lit?.ToUnlockDefault();
                lit = locked[steps[k]];
                lit.ToUnlockWillOpen();
                Se.SkinUnlockSelect.Play();
                Vibration.Weak();
                yield return Wait.Seconds(RouletteStepDuration(k));
            }
        }

        target?.TryUnlock(id);
        foreach (var cell in _cells)
        {
            if (!ReferenceEquals(cell, target) && cell.Node.ActiveSelf)
            {
                cell.UpdateState();
            }
        }

        Se.CarRewardGet.Play();
        Vibration.Strong();
        yield return Wait.Seconds(RevealPause);

        PlayNewCarAppear();
        _isControllable = true;
        UpdateFooter();
        _unlockSeq = null;
    }

    /// <summary>
    /// The locked cars the unlock may draw: those of the group shown on this page. The catalogue keeps each
    /// coin group on one page, so that is the whole group's locked list; should a group ever spill over, a
    /// page without locked cells of its own still sells the rest (without a roulette, the car is elsewhere).
    /// </summary>
    private List<int> UnlockCandidates(Reward.Type type)
    {
        var user = Common.user;
        var candidates = new List<int>();
        if (CurrentPage() is { } page)
        {
            foreach (var content in page)
            {
                if (content.rewardType == type && !user.HasCarSkin(content.skinId))
                {
                    candidates.Add(content.skinId);
                }
            }
        }

        if (candidates.Count > 0)
        {
            return candidates;
        }

        foreach (var id in Const.reward.GetCarSkinIds(type) ?? [])
        {
            if (id > 0 && !user.HasCarSkin(id))
            {
                candidates.Add(id);
            }
        }

        return candidates;
    }
}
