using System.Globalization;
using Engine.Tweening;
using Vantor.Advertisements;
using Vantor.Sound;

namespace Vantor.Skin;

// The free-coins offer: a rewarded video tops the coins up for the next unlock.
public sealed partial class Manager
{
    public const float CoinCountUpDuration = 0.6f;

    private Action<bool>? _onVideoEnd;

    /// <summary>The video button of the footer.</summary>
    public MovieButton? videoButton { get; set; }

    /// <summary>Coins one watched video gives.</summary>
    public int videoCoins { get; set; } = 100;

    /// <summary>The video button: starts a rewarded video while one is ready.</summary>
    public void OnClickVideo()
    {
        var ads = services.ads;
        if (!_isControllable || ads is null || videoButton is not { clickable: true } button)
        {
            return;
        }

        button.OnPressed();
        _onVideoEnd ??= OnVideoEnd;
        ads.ShowRewarded(AdPlacement.GetMoreCoin, null, _onVideoEnd);
    }

    /// <summary>
    /// The video ended: watched to the end, the coins are added and saved at once (also when the screen
    /// was closed meanwhile) and count up on the counter; the button is usable again either way.
    /// </summary>
    public void OnVideoEnd(bool succeed)
    {
        videoButton?.Reactivate();
        if (!succeed)
        {
            return;
        }

        var user = Common.user;
        user.AddCoins(videoCoins);
        Common.SaveUserData();
        Se.CoinGet.Play();
        if (_coinCounter is not null)
        {
            _coinCounter.KillTweens();
            _coinCounter.PlayTo(user.coins, CoinCountUpDuration);
        }

        // The footer is left alone while an unlock or a slide runs; each ends by refreshing it.
        if (_isControllable)
        {
            UpdateFooter();
        }
    }

    private void PrepareVideoOffer()
    {
        if (videoButton is null)
        {
            return;
        }

        // Without an ad system there is nothing to offer; a button that never gets ready would only tease.
        var ads = services.ads;
        videoButton.Ads = ads;
        videoButton.Reactivate();
        videoButton.Node.SetActive(ads is not null);
        if (videoButton.Label is { } amount)
        {
            amount.Value = "+" + videoCoins.ToString(CultureInfo.InvariantCulture);
        }
    }
}
