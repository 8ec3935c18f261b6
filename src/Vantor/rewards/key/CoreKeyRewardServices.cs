using Vantor.Rewards;

namespace Vantor.KeyReward;

/// <summary>The key chest's offer services on the game's core.</summary>
public sealed class CoreKeyRewardServices() : CoreRewardOfferServices("KeyReward"), IKeyRewardServices;
