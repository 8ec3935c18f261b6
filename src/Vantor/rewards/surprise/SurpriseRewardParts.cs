using Engine.Animation;
using Engine.Scene;
using Engine.UI;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;
using Vantor.Rewards;

namespace Vantor.SurpriseReward;

/// <summary>
/// What the surprise box's builder makes for its manager, handed over once. The stand-in car is missing
/// when the default car model cannot be loaded, the plinth when the stage has none.
/// </summary>
public sealed record SurpriseRewardParts(
    RewardStage Stage,
    Animator Animator,
    CarSkin? DefaultCarSkin,
    Node CarSkinRoot,
    Node? Plinth,
    CoinGetAnimation CoinGetAnimation,
    MovieButton GetButton,
    Node GetButtonRoot,
    Text LoseItButton,
    Text ContinueButton);
