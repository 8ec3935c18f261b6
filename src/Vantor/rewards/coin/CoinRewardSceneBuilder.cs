using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Localization;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;

namespace Vantor.CoinReward;

/// <summary>
/// Builds the coin reward screen over the board: the coins won in the middle with the coin counter at the
/// top right, the video button with its multiplier badge, and the quiet no-thanks text below.
/// </summary>
public static class CoinRewardSceneBuilder
{
    private const float LabelFontSize = 56f;

    private static readonly Vector2 BadgeSize = new(190f, 112f);

    public static CoinRewardScene Build(World world, ICoinRewardServices? services = null)
    {
        using (world.DeferActivation())
        {
            var root = world.CreateNode(nameof(CoinRewardScene));
            var stage = RewardStageBuilder.Create(root, RewardStageSlot.CoinReward);

            // The coins are the prize here, on the canvas; the stage only lends its backdrop.
            stage.Node.FindDeep("Plinth")?.SetActive(false);
            var canvas = stage.Canvas.Node;
            var coins = CoinGetAnimationBuilder.Create(canvas);

            var getMore = RewardOfferBuilder.CreateOfferButton(canvas, "GetMoreButton", LocalizationKey.coinAccept);
            var getMoreRoot = getMore.Node.Parent!;

            // A longer caption than the other video buttons; in Japanese it takes two lines.
            getMore.Label!.FontSize = LabelFontSize;
            var ratio = BuildRatioBadge(getMoreRoot);
            var noThanks = RewardOfferBuilder.CreateDecline(canvas, RewardOfferBuilder.DeclinePosition, LocalizationKey.coinRefuse);

            var parts = new CoinRewardParts(stage, coins, getMore, getMoreRoot, noThanks, ratio);
            var manager = stage.Node.AddComponent<Manager>(m => m.Bind(parts, services));
            return root.AddComponent<CoinRewardScene>(s => s._manager = manager);
        }
    }

    /// <summary>A tilted rose badge on the button's upper right corner: how many times the coins the video gives.</summary>
    private static Text BuildRatioBadge(Node button)
    {
        const float rim = 8f;
        var badge = new Node("RatioBadge", button).AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = BadgeSize.Y * 0.5f + rim;
            i.RaycastTarget = false;
            i.RectTransform.SetAnchor(Vector2.One);
            i.RectTransform.AnchoredPosition = new Vector2(-40f, -6f);
            i.RectTransform.SizeDelta = BadgeSize + new Vector2(2f * rim);
        });
        badge.Node.LocalEulerAngles = new Vector3(0f, 0f, -10f);
        var face = new Node("Face", badge.Node).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Rose;
            i.CornerRadius = BadgeSize.Y * 0.5f;
            i.RaycastTarget = false;
        });
        face.RectTransform.Stretch(rim);
        return new Node("Ratio", badge.Node).AddComponent<Text>(t =>
        {
            t.Value = "x5";
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 80f;
            t.Color = Color.White;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RectTransform.Stretch();
            t.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        });
    }
}
