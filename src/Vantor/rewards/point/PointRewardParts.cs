using Engine.Animation;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Game;
using Vantor.Rewards.Stage;
using Vantor.Rewards;

namespace Vantor.PointReward;

/// <summary>What the points gauge screen's builder makes for its manager, handed over once.</summary>
public sealed record PointRewardParts(
    CanvasGroup GaugeGroup,
    RectTransform GaugeRoot,
    Image Gauge,
    Text GaugeText,
    Image GaugeFlash,
    RewardStage Stage,
    Node Title,
    SpriteRenderer Shine,
    Animator RewardAnimator,
    Text PrizeCaption,
    Goal[] Goals,
    MovieButton ClaimButton,
    Node ClaimButtonRoot,
    Text DeclineButton);
