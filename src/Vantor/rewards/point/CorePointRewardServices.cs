using Engine.Diagnostics;
using Vantor.Advertisements;

namespace Vantor.PointReward;

/// <summary>
/// The points gauge screen's services on the game's core, looked up at every use so the screen works
/// whenever the core exists. Without a core (a test, a development start of the screen alone) no rewarded
/// ad is ever ready, the presentation runs at normal speed with the reward wait, and offers are only logged.
/// </summary>
public sealed class CorePointRewardServices : IPointRewardServices
{
    private const float DefaultAutoRewardTime = 30f;

    private bool _warned;

    public float animationSpeed => Core.instance?.remoteSettings.animationSpeed ?? 1f;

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

        WarnMissingCore();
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

        Log.Info("PointReward: ad offer " + placement + " (no analytics without the game's core)");
    }

    private void WarnMissingCore()
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning("PointReward: the game's core is missing; rewarded ads cannot be shown.");
        }
    }
}
