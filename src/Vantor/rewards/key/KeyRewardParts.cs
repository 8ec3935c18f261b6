using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;
using Vantor.Rewards;

namespace Vantor.KeyReward;

/// <summary>
/// What the key chest's builder makes for its manager, handed over once. The placeholder cars are
/// missing when the default car model cannot be loaded.
/// </summary>
public sealed record KeyRewardParts(
    RewardStage Stage,
    CoinCounter CoinCounter,
    Text Title,
    Text TapPrompt,
    Image Flash,
    Node TopPrizeRoot,
    Node BoxRoot,
    Box[] Boxes,
    Template<Image> CounterTemplate,
    Sprite CounterSprite,
    Sprite CounterEmptySprite,
    Node CounterRoot,
    Vector2 CounterStep,
    MovieButton SecondChanceButton,
    Node SecondChanceButtonRoot,
    Text NoThanksButton,
    Node PrizeCarSkinRoot,
    CarSkin? DefaultPrizeCarSkin,
    Node PrizeCoinRoot,
    Text PrizeCoinAmount,
    Node RewardCarSkinRoot,
    CarSkin? DefaultRewardCarSkin);
