using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Content;
using Vantor.Data;
using Vantor.Game;
using Vantor.Localization;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;

namespace Vantor.PointReward;

/// <summary>
/// Builds the points gauge screen: the gauge tab that slides in from the left edge (percentage, bar and
/// the parking sign it fills towards), and the prize on the stage — the four goals of a new parking skin
/// on a patch of board turning on the turntable under a ribbon title, with the video button and the
/// quiet decline text below.
/// </summary>
public static class PointRewardSceneBuilder
{
    public static readonly Vector2 GaugeSize = new(500f, 210f);

    /// <summary>The goals stand on the turntable at this scale, so the four fit on the plinth.</summary>
    private const float PrizeScale = 0.62f;

    private const float LotGap = 0.35f;
    private const float LotHeight = 0.3f;
    private const float GaugeTop = 560f;
    private static readonly Color PlinthColor = new(0.6f, 0.64f, 0.82f);
    private static readonly Vector2 BarSize = new(300f, 48f);
    private static readonly GameColor[] GoalColors = [GameColor.Red, GameColor.Blue, GameColor.Green, GameColor.Yellow];

    public static PointRewardScene Build(World world, IPointRewardServices? services = null)
    {
        using (world.DeferActivation())
        {
            var root = world.CreateNode(nameof(PointRewardScene));
            var stage = RewardStageBuilder.Create(root, RewardStageSlot.PointReward);
            LookDownOnThePrize(stage);
            var canvas = stage.Canvas.Node;

            var gauge = BuildGauge(canvas, out var group, out var bar, out var label, out var flash);
            var title = BuildTitle(canvas);
            var caption = Caption(canvas, new Vector2(0f, 470f), LocalizationKey.pointRewardFooter);
            var animator = BuildPrize(stage, caption, out var goals);

            var claim = RewardOfferBuilder.CreateOfferButton(canvas, "ClaimButton", LocalizationKey.pointRewardAccept);
            var decline = RewardOfferBuilder.CreateDecline(canvas, RewardOfferBuilder.DeclinePosition, LocalizationKey.pointRewardRefuse);

            var parts = new PointRewardParts(group, gauge, bar, label, flash, stage, title, stage.Shine, animator, caption, goals, claim, claim.Node.Parent!, decline);
            var manager = stage.Node.AddComponent<Manager>(m => m.Bind(parts, services));
            return root.AddComponent<PointRewardScene>(s => s._manager = manager);
        }
    }

    /// <summary>
    /// The goals lie flat, so this stage's camera looks down on the turntable from above the front
    /// instead of from the level of a car; the shine goes behind the prize along the new line of sight.
    /// </summary>
    private static void LookDownOnThePrize(RewardStage stage)
    {
        var prize = stage.Turntable.Position;
        var camera = stage.Camera.Node;
        camera.Position = prize + new Vector3(0f, 17f, -15.5f);
        camera.LookAt(prize + new Vector3(0f, 0f, -0.6f));
        var shine = stage.Shine;
        shine.Node.Position = prize + Vector3.Normalize(prize - camera.Position) * 6f;
        shine.Node.Rotation = camera.Rotation;
        shine.Size = new Vector2(17f);
    }

    private static RectTransform BuildGauge(Node canvas, out CanvasGroup group, out Image bar, out Text label, out Image flash)
    {
        var node = new Node("Gauge", canvas);
        var rect = node.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0f, 0.5f));
            r.Pivot = new Vector2(0f, 0.5f);
            r.AnchoredPosition = new Vector2(Manager.GaugeHiddenX, GaugeTop);
            r.SizeDelta = GaugeSize;
        });
        group = node.AddComponent<CanvasGroup>();

        // The tab is flush with the screen's left edge: its left half-round end stays off screen. A soft
        // shadow keeps the white tab apart from a light sky behind it.
        var shadow = Solid(node, "Shadow", HudStyle.Ink.WithAlpha(0.18f), GaugeSize.Y * 0.5f);
        var panel = Solid(node, "Panel", HudStyle.Panel, GaugeSize.Y * 0.5f);
        foreach (var part in (ReadOnlySpan<Image>)[shadow, panel])
        {
            part.RectTransform.Stretch();
            part.RectTransform.SizeDelta = new Vector2(GaugeSize.Y, 0f);
            part.RectTransform.AnchoredPosition = new Vector2(-GaugeSize.Y * 0.5f, 0f);
        }

        shadow.RectTransform.AnchoredPosition += new Vector2(6f, -10f);

        label = new Node("Percent", node).AddComponent<Text>(t =>
        {
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 92f;
            t.Color = HudStyle.Ink;
            t.Alignment = TextAnchor.MiddleLeft;
        });
        Place(label.RectTransform, new Vector2(40f, 40f), new Vector2(300f, 110f));

        var track = Solid(node, "Track", HudStyle.Ink.WithAlpha(0.14f), BarSize.Y * 0.5f);
        Place(track.RectTransform, new Vector2(40f, -48f), BarSize);
        bar = Solid(track.Node, "Bar", HudStyle.Gold, BarSize.Y * 0.5f);
        bar.RectTransform.Stretch();
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;

        var sign = new Node("Sign", node).AddComponent<Image>(i =>
        {
            i.Sprite = PointRewardArt.ParkingSign;
            i.RaycastTarget = false;
        });
        Place(sign.RectTransform, new Vector2(355f, 0f), new Vector2(125f));

        flash = Solid(node, "Flash", Color.White.WithAlpha(0f), GaugeSize.Y * 0.5f);
        flash.RectTransform.Stretch();
        flash.RectTransform.SizeDelta = panel.RectTransform.SizeDelta;
        flash.RectTransform.AnchoredPosition = panel.RectTransform.AnchoredPosition;
        return rect;
    }

    private static Node BuildTitle(Node canvas)
    {
        var node = new Node("Title", canvas);
        node.AddComponent<Image>(i =>
        {
            i.Sprite = PointRewardArt.Ribbon;
            i.RaycastTarget = false;
            i.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
            i.RectTransform.AnchoredPosition = new Vector2(0f, -330f);
            i.RectTransform.SizeDelta = new Vector2(1000f, 260f);
        });
        var header = new Node("Header", node).AddComponent<Text>(t =>
        {
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 104f;
            t.Color = Color.White;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        header.RectTransform.Stretch();
        header.RectTransform.SizeDelta = new Vector2(-300f, -60f);
        header.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        TextLocalizer.On(header, LocalizationKey.pointRewardHeader);
        return node;
    }

    private static Text Caption(Node canvas, Vector2 fromCentre, string key)
    {
        var caption = new Node("Caption", canvas).AddComponent<Text>(t =>
        {
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 58f;
            t.Color = HudStyle.GoldLight.WithAlpha(0f);
            t.Alignment = TextAnchor.MiddleCenter;
        });
        caption.RectTransform.AnchoredPosition = fromCentre;
        caption.RectTransform.SizeDelta = new Vector2(960f, 100f);
        TextLocalizer.On(caption, key);
        return caption;
    }

    /// <summary>
    /// Four goals, one per car colour, on a patch of board standing on the plinth; the animator on the
    /// prize plays the presentation: the whole stand drops in, and on a claim the patch hops off it.
    /// </summary>
    private static Animator BuildPrize(RewardStage stage, Text caption, out Goal[] goals)
    {
        var prize = new Node("Prize", stage.Turntable);

        // The plinth arrives with the prize: while the gauge fills, nothing of the stage covers the board.
        if (stage.Node.FindDeep("Plinth") is { } plinth)
        {
            plinth.SetParent(prize);

            // A softer stand than the car screens' white one: the bright goals are the prize here.
            if (plinth.GetComponent<MeshRenderer>()?.SharedMaterial is { } stand)
            {
                stand.Color = PlinthColor;
            }
        }

        var set = new Node(PrizeClips.SetPath, prize);
        var lot = new Node("Lot", set) { LocalScale = new Vector3(PrizeScale), LocalPosition = new Vector3(0f, 0.02f, 0f) };
        var size = PieceBuilder.GoalSize;
        CarBuilder.Part(lot, "Ground", MeshShapes.Box("PrizeLot", new Vector3(size.X * 2f + LotGap * 3f, LotHeight, size.Y * 2f + LotGap * 3f), new Vector3(0f, LotHeight * 0.5f, 0f)), BoardArt.Current.Ground);
        goals = new Goal[GoalColors.Length];
        var confetti = new ParticleEffect[GoalColors.Length + 1];
        for (var i = 0; i < goals.Length; i++)
        {
            var place = new Vector3((i % 2 == 0 ? -1f : 1f) * (size.X + LotGap) * 0.5f, LotHeight, (i < 2 ? 1f : -1f) * (size.Y + LotGap) * 0.5f);
            var goal = PieceBuilder.BuildGoal(lot, GoalColors[i], place, 0f);

            // A preview only: nothing drives into it.
            goal.collider.Enabled = false;
            goal.Init();
            goals[i] = goal;
            confetti[i] = Confetti(set, place * PrizeScale, Color.Lerp(GoalColors[i].GetColor(), Color.White, 0.3f));
        }

        confetti[^1] = Confetti(set, Vector3.Zero, HudStyle.Gold);
        RewardStage.PutOnStage(prize);
        return prize.AddComponent<Animator>(a =>
        {
            a.UseUnscaledTime = true;
            a.AddState(PrizeClips.Appear(caption)).AddState(PrizeClips.Get(() =>
            {
                foreach (var burst in confetti)
                {
                    burst.Play();
                }
            }));
        });
    }

    /// <summary>A burst of big sparks, thrown high enough to be seen from the stage camera.</summary>
    private static ParticleEffect Confetti(Node parent, Vector3 place, Color color)
    {
        var burst = Effects.Burst(new Node("Confetti", parent) { LocalPosition = place + new Vector3(0f, 0.6f, 0f) }, color, 18);
        burst.StartSize = new FloatRange(0.45f, 0.8f);
        burst.StartSpeed = new FloatRange(6f, 11f);
        burst.StartLifetime = new FloatRange(0.5f, 0.9f);
        return burst;
    }

    private static Image Solid(Node parent, string name, Color color, float radius) =>
        new Node(name, parent).AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
            i.RaycastTarget = false;
        });

    /// <summary>Places a rectangle whose left edge is <paramref name="leftMiddleOffset"/>.X from the tab's left edge, centred .Y above its middle.</summary>
    private static void Place(RectTransform rect, Vector2 leftMiddleOffset, Vector2 size)
    {
        rect.SetAnchor(new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = leftMiddleOffset + new Vector2(size.X * 0.5f, 0f);
    }
}
