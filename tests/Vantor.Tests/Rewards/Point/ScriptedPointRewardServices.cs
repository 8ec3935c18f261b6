using Vantor.PointReward;

namespace Vantor.Tests.Rewards.Point;

/// <summary>The points gauge screen's services with scripted ads, chosen settings and the ad offers recorded.</summary>
public sealed class ScriptedPointRewardServices : ScriptedRewardOfferServices, IPointRewardServices
{
    public float animationSpeed { get; set; } = 1f;
}
