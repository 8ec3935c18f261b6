using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

/// <summary>
/// An ad policy whose readiness and pacing the test sets; it holds the end callback of a request until the
/// test ends it (an interstitial that is not due ends at once with false).
/// </summary>
public sealed class ScriptedRewardedAds : IAdPolicy
{
    private Action<bool>? _pending;

    public bool Ready { get; set; }

    public List<AdPlacement> Requests { get; } = [];

    public int Timeouts { get; private set; }

    /// <summary>Whether the pacing lets the next interstitial show.</summary>
    public bool InterstitialDue { get; set; }

    public int Interstitials { get; private set; }

    public void ShowInterstitial(Action? onBegin, Action<bool>? onEnd, float gameTime)
    {
        if (!InterstitialDue)
        {
            onEnd?.Invoke(false);
            return;
        }

        Interstitials++;
        _pending = onEnd;
    }

    public bool CanShowRewarded() => Ready;

    public void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd)
    {
        Requests.Add(placement);
        _pending = onEnd;
    }

    public void OnTimeout()
    {
        Timeouts++;
        End(false);
    }

    public void End(bool succeed)
    {
        var end = _pending;
        _pending = null;
        end?.Invoke(succeed);
    }
}
