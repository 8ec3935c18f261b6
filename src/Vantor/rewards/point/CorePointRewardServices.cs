using Vantor.Rewards;

namespace Vantor.PointReward;

/// <summary>The points gauge screen's services on the game's core: the offer and the pace of the remote settings (normal speed without a core).</summary>
public sealed class CorePointRewardServices() : CoreRewardOfferServices("PointReward"), IPointRewardServices
{
    public float animationSpeed => Core.instance?.remoteSettings.animationSpeed ?? 1f;
}
