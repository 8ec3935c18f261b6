using Vantor.Rewards;

namespace Vantor.SurpriseReward;

/// <summary>The surprise box's offer services on the game's core.</summary>
public sealed class CoreSurpriseRewardServices() : CoreRewardOfferServices("SurpriseReward"), ISurpriseRewardServices;
