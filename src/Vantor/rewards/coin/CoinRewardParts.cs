using Engine.Scene;
using Engine.UI;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;
using Vantor.Rewards;

namespace Vantor.CoinReward;

/// <summary>What the coin reward screen's builder makes for its manager, handed over once.</summary>
public sealed record CoinRewardParts(
    RewardStage Stage,
    CoinGetAnimation CoinGetAnimation,
    MovieButton GetMoreButton,
    Node GetMoreButtonRoot,
    Text NoThanksButton,
    Text RewardRatio);
