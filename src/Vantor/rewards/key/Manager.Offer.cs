using System.Numerics;
using Engine.Diagnostics;
using Engine.Tweening;
using Engine.UI;
using Vantor.Advertisements;
using Vantor.Data;

namespace Vantor.KeyReward;

/// <summary>The second chance: the video offer after the last opening, its answer, and the close behind the flash.</summary>
public sealed partial class Manager
{
    /// <summary>What follows a used opening: nothing while openings remain, else a second-chance offer, else the close.</summary>
    public void CheckRemain()
    {
        if (_remainCount > 0)
        {
            return;
        }

        if (_secondChanceCount >= Const.keyRewardSecondChanceCount)
        {
            KillSeq();
            KillCounterSeq();
            _seq = Tween.Sequence(this).AppendInterval(CloseDelay).AppendCallback(HideWithAnimation);
            return;
        }

        _secondChanceCount++;
        ReportOffer();
        KillSeq();
        KillCounterSeq();
        _noThanksButton.Node.SetActive(false);
        PlayOffer();
    }

    public void OnClickSecondChance()
    {
        // The face only takes clicks while the button can be used; a click from code obeys the same rule.
        if (_secondChanceButton.clickable)
        {
            _controller?.OnAccept();
        }
    }

    /// <summary>The second-chance video was watched.</summary>
    public void OnReceive()
    {
        if (_isHide)
        {
            // The chest is closing (declined meanwhile): no openings are given, so none was watched.
            Log.Warning("KeyReward.OnReceive: the reward arrived after the chest had closed; it is ignored.");
            return;
        }

        _rewardWatched = true;
        OnSuccessSecondChance();
    }

    /// <summary>Three more openings, this time without keys.</summary>
    public void OnSuccessSecondChance()
    {
        if (_isHide)
        {
            return;
        }

        KillSeq();
        KillCounterSeq();
        _remainCount = Const.keyRewardCount;
        UpdateOpenable();
        _secondChanceButtonRoot.SetActive(false);
        _noThanksButton.Node.SetActive(false);
        UpdateRemainCounter();
        PlayCounterWaiting();
    }

    public void OnClickNoThanks()
    {
        _controller?.OnDecline();
        if (_isHide)
        {
            return;
        }

        _counterRoot.TweenScale(0f, CounterRowGrowDuration);
        _secondChanceButtonRoot.SetActive(false);
        _noThanksButton.Node.SetActive(false);
        HideWithAnimation();
    }

    /// <summary>Closes behind a white flash, then reports once whether a second chance was watched.</summary>
    public void HideWithAnimation()
    {
        _isHide = true;
        UpdateOpenable();
        KillSeq();
        KillCounterSeq();
        var seq = _seq = Tween.Sequence(this);
        _flash.Node.SetActive(true);
        _flash.Color = _flash.Color.WithAlpha(0f);
        seq.Append(_flash.TweenAlpha(1f, CloseFlashDuration));
        seq.AppendCallback(() =>
        {
            Hide();
            var callback = _callback;
            _callback = null;
            callback?.Invoke(_rewardWatched);
        });
    }

    private void ReportOffer() => services.OnAdOffer(true, nameof(AdPlacement.KeyRewardSecondChance));

    /// <summary>The keys fade, the video button grows in, and the decline follows after the wait.</summary>
    private void PlayOffer()
    {
        var seq = _seq = Tween.Sequence(this);
        seq.AppendInterval(OfferFadeDuration);
        foreach (var icon in _counters)
        {
            seq.Insert(0f, icon.TweenAlpha(0f, OfferFadeDuration));
        }

        var buttonRoot = _secondChanceButtonRoot;
        seq.AppendCallback(() =>
        {
            buttonRoot.LocalScale = Vector3.Zero;
            buttonRoot.SetActive(true);
            _secondChanceButton.Node.SetActive(true);
            _controller?.Reset();
        });
        seq.Append(buttonRoot.TweenScale(1f, OfferButtonGrowDuration).SetEase(Ease.OutBack));

        var noThanks = _noThanksButton;
        var wait = services.rewardWaitEnabled;
        seq.AppendInterval(wait ? RewardWaitDuration : 0f);
        seq.AppendCallback(() =>
        {
            noThanks.Color = noThanks.Color.WithAlpha(0f);
            noThanks.Node.SetActive(true);
        });
        seq.Append(noThanks.TweenAlpha(1f, NoThanksFadeDuration));
    }
}
