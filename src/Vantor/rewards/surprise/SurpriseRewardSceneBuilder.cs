using System.Numerics;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Data;
using Vantor.Localization;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;

namespace Vantor.SurpriseReward;

/// <summary>
/// Builds the surprise box on its own stage: the title, the coin display with its counter, the gift that
/// stands on the stage's plinth and opens to the prize, the prize car's holder on the turntable, the
/// video button, the decline and the (hidden) continue control.
/// </summary>
public static class SurpriseRewardSceneBuilder
{
    /// <summary>The gift's centre from the canvas centre: it stands on the plinth in the middle of the stage.</summary>
    public static readonly Vector2 GiftPosition = new(0f, 40f);

    private static readonly Vector2 GetButtonPosition = new(0f, 405f);
    private static readonly Vector2 DeclinePosition = new(0f, 252f);

    public static SurpriseRewardScene Build(World world)
    {
        using (world.DeferActivation())
        {
            var root = world.CreateNode(nameof(SurpriseRewardScene));
            var stage = RewardStageBuilder.Create(root, RewardStageSlot.SurpriseReward);
            var canvas = stage.Canvas.Node;

            HudParts.Title(canvas, "Surprise!", LocalizationKey.surpriseRewardHeader, 140f, -250f, 180f);
            var coins = CoinGetAnimationBuilder.Create(canvas);
            var prize = new Node("Prize", stage.Turntable) { LocalScale = Vector3.Zero };
            var placeholder = Const.GetCarSkinModel<CarSkinModel>(Const.defaultCarSkin)?.Instantiate(prize);
            placeholder?.Node.SetActive(false);
            RewardStage.PutOnStage(stage.Turntable);
            var plinth = StandPrize(stage);
            var gift = CreateGift(canvas, prize, stage.Shine);

            var getRoot = new Node("GetButton", canvas);
            getRoot.AddComponent<RectTransform>(r =>
            {
                r.SetAnchor(new Vector2(0.5f, 0f));
                r.AnchoredPosition = GetButtonPosition;
                r.SizeDelta = RewardOfferBuilder.ButtonSize;
            });
            var getButton = RewardOfferBuilder.CreateMovieButton(getRoot, new Vector2(0f, RewardOfferBuilder.ButtonSize.Y * 0.5f), LocalizationKey.surpriseRewardAccept);
            if (getButton.Label is { } label)
            {
                label.Value = "Watch & get it";
            }

            var loseIt = RewardOfferBuilder.CreateDecline(canvas, DeclinePosition, LocalizationKey.surpriseRewardRefuse);
            loseIt.Value = "No, thanks";
            var proceed = RewardOfferBuilder.CreateDecline(canvas, DeclinePosition, LocalizationKey.surpriseRewardProceed);
            proceed.Node.Name = "Continue";
            proceed.Value = "Next";
            proceed.Node.SetActive(false);

            var parts = new SurpriseRewardParts(stage, gift, placeholder, prize, plinth, coins, getButton, getRoot, loseIt, proceed);
            var manager = root.AddComponent<Manager>(m => m.Bind(parts));
            if (gift.GetComponent<AnimationEventSender>() is { } sender)
            {
                sender.Handler = manager.OnReceiveAnimationEvent;
            }

            stage.Hide();
            return root.AddComponent<SurpriseRewardScene>(s => s._manager = manager);
        }
    }

    /// <summary>A smaller plinth, so the car is the size of it, with the shine right behind the car; the plinth, when the stage has one.</summary>
    private static Node? StandPrize(RewardStage stage)
    {
        var turntable = stage.Turntable;
        var plinth = turntable.Parent?.Find("Plinth");
        if (plinth is not null)
        {
            plinth.LocalScale = new Vector3(0.62f, 1f, 0.62f);
        }

        stage.Shine.Node.Position = turntable.Position + new Vector3(0f, 1.6f, 4f);
        return plinth;
    }

    /// <summary>The gift (box, lid and bow over a burst of light) with its two openings.</summary>
    private static Animator CreateGift(Node canvas, Node prize, SpriteRenderer shine)
    {
        var gift = new Node("Gift", canvas);
        gift.AddComponent<RectTransform>(r =>
        {
            r.AnchoredPosition = GiftPosition;
            r.SizeDelta = new Vector2(460f);
        });
        var burst = HudParts.Picture(gift, "Burst", HudArt.Shine, new Vector2(760f), new Vector2(0f, -20f));
        burst.Color = Color.White.WithAlpha(0f);
        var body = HudParts.Picture(gift, "Body", SurpriseRewardArt.Body, SurpriseRewardArt.BodySize, new Vector2(0f, -70f));
        var lid = HudParts.Picture(gift, "Lid", SurpriseRewardArt.Lid, SurpriseRewardArt.LidSize, new Vector2(0f, 128f));
        var bow = HudParts.Picture(lid.Node, "Bow", SurpriseRewardArt.Bow, SurpriseRewardArt.BowSize, new Vector2(0f, 100f));
        gift.AddComponent<AnimationEventSender>();
        return gift.AddComponent<Animator>(a => a
            .AddState(Manager.OpenSkinState, GiftAnimation.Create(Manager.OpenSkinState, skin: true, body, lid, bow, burst, prize, shine))
            .AddState(Manager.OpenCoinState, GiftAnimation.Create(Manager.OpenCoinState, skin: false, body, lid, bow, burst, prize, shine)));
    }
}
