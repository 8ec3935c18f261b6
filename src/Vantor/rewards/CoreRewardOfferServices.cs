using Engine.Diagnostics;
using Vantor.Advertisements;

namespace Vantor.Rewards;

/// <summary>
/// A reward screen's offer services on the game's core, looked up at every use so the screen works whenever
/// the core exists. Without a core (a test, a development start of the screen alone) no rewarded ad is ever
/// ready, so the offer can only be declined; the default settings apply and offers are only logged.
/// </summary>
public class CoreRewardOfferServices(string screen) : IRewardOfferServices
{
    private const float DefaultAutoRewardTime = 30f;

    private bool _warned;

    public bool rewardWaitEnabled => Core.instance?.remoteSettings.rewardWaitEnabled ?? true;

    public float autoRewardTimeThreshold => Core.instance?.remoteSettings.autoRewardTimeThreshold ?? DefaultAutoRewardTime;

    public bool CanShowRewarded() => Core.instance?.adManager.CanShowRewarded() ?? false;

    public void ShowRewarded(AdPlacement placement, Action? onBegin, Action<bool>? onEnd)
    {
        if (Core.instance is { } core)
        {
            core.adManager.ShowRewarded(placement, onBegin, onEnd);
            return;
        }

        if (!_warned)
        {
            _warned = true;
            Log.Warning(screen + ": the game's core is missing; rewarded ads cannot be shown.");
        }

        onEnd?.Invoke(false);
    }

    public void OnTimeout() => Core.instance?.adManager.OnTimeout();

    public void OnAdOffer(bool rewarded, string placement)
    {
        if (Core.instance is { } core)
        {
            core.analytics.OnAdOffer(rewarded, placement);
            return;
        }

        Log.Info(screen + ": ad offer " + placement + " (no analytics without the game's core)");
    }
}
