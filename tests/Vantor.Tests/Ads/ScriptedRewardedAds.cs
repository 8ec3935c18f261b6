using Vantor.Advertisements;

namespace Vantor.Tests.Ads;

/// <summary>A rewarded-ad source whose readiness the test sets; it holds the end callback of the request until the test ends it.</summary>
public sealed class ScriptedRewardedAds : IRewardedAds
{
    private Action<bool>? _pending;

    public bool Ready { get; set; }

    public List<AdPlacement> Requests { get; } = [];

    public int Timeouts { get; private set; }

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
