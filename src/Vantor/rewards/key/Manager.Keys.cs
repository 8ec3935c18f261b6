using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Vantor.Data;

namespace Vantor.KeyReward;

/// <summary>The row of keys: one icon per opening left, the next one pulsing, a used one punched empty.</summary>
public sealed partial class Manager
{
    /// <summary>Key icons below the openings left show a key, the others an empty slot; all at rest.</summary>
    public void UpdateRemainCounter()
    {
        for (var i = 0; i < _counters.Count; i++)
        {
            var icon = _counters[i];
            icon.Sprite = i < _remainCount ? _counterSprite : _counterEmptySprite;
            icon.Color = Color.White;
        }
    }

    /// <summary>The key to be used next pulses until the player opens a box.</summary>
    public void PlayCounterWaiting()
    {
        KillCounterSeq();
        var next = _remainCount - 1;
        if (next < 0 || next >= _counters.Count)
        {
            return;
        }

        var icon = _counters[next].Node;
        _counterSeq = Tween.Sequence(this)
            .Append(icon.TweenScale(WaitingPulseScale, WaitingPulseHalf))
            .Append(icon.TweenScale(1f, WaitingPulseHalf))
            .SetLoops(-1);
    }

    /// <summary>
    /// The key just used empties with a punch, then the next key waits; <paramref name="onFinished"/> runs
    /// when the punch has played. False when there is no key icon to play it on.
    /// </summary>
    public bool PlayUseKey(Action? onFinished = null)
    {
        KillCounterSeq();
        if (_remainCount < 0 || _counters.Count == 0 || _remainCount >= _counters.Count)
        {
            return false;
        }

        UpdateRemainCounter();
        var icon = _counters[_remainCount].Node;
        _counterSeq = Tween.Sequence(this)
            .Append(icon.PunchScale(new Vector3(UseKeyPunch), UseKeyPunchDuration, UseKeyPunchVibrato, 1f))
            .OnComplete(() =>
            {
                PlayCounterWaiting();
                onFinished?.Invoke();
            });
        return true;
    }

    /// <summary>Stops the key icons' animation; every icon is back at full size and white.</summary>
    public void KillCounterSeq()
    {
        _counterSeq?.Kill();
        _counterSeq = null;
        foreach (var icon in _counters)
        {
            icon.Node.LocalScale = Vector3.One;
            icon.Color = Color.White;
        }
    }

    /// <summary>Makes sure there are three key icons, creating the missing ones in a row.</summary>
    private void FillUpCounters()
    {
        _counters.RemoveAll(static icon => !icon.IsAlive);
        while (_counters.Count < Const.keyRewardCount)
        {
            var icon = _counterTemplate.Instantiate(_counterRoot);
            icon.Node.Name = _counterTemplate.Name + "_" + _counters.Count.ToString(CultureInfo.InvariantCulture);
            icon.Node.SetAsLastSibling();
            icon.RectTransform.AnchoredPosition += _counterStep * _counters.Count;
            _counters.Add(icon);
        }
    }
}
