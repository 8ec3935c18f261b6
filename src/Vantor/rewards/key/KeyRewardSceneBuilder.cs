/*
 * Builds the key chest screen in one pass and hands it to its Manager. Build creates a reward
 * stage, lays out the interface on its canvas, and places the car holders under the stage node,
 * where StageAnchor components tie the prize stand and the box cars to rects on the canvas. The
 * created pieces are collected in a KeyRewardParts record and bound to the Manager, after which
 * the stage is hidden and the KeyRewardScene component returned. The order of steps matters,
 * because the turntable, plinth and shine are moved to new parents on the way.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Data;
using Vantor.Localization;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Rewards.Stage;

namespace Vantor.KeyReward;

/// <summary>
/// Builds the key chest screen on its own stage: the title, the coin counter, the top prize panel (the
/// prize car turning on the stage's turntable, or the largest coin amount), the grid of nine boxes with
/// their flying coins and car spots, the row of three keys, the second-chance video button with its
/// decline, and the white flash it closes behind. The screen stays hidden until the chest is played.
/// </summary>
public static class KeyRewardSceneBuilder
{
    public const int Columns = 3;
    public const int Rows = 3;
    public const float BoxSize = 232f;
    /// <summary>
    /// Pitch is measured from centre to centre, so it must exceed BoxSize; 258 - 232 leaves a gap
    /// of 26 between neighbours.
    /// </summary>
    public const float BoxPitch = 258f;
    public const int FlyCoinsPerBox = 6;

    private const float KeyIconSize = 130f;
    private const float KeyIconPitch = 145f;

    /// <summary>
    /// Measured from the canvas's bottom edge. The grid is 748 high, so it spans 527 to 1275 and
    /// clears the key row, whose top is at 480.
    /// </summary>
    private static readonly Vector2 GridCentre = new(0f, 901f);
    private static readonly Vector2 TopPrizePosition = new(0f, -455f);
    private static readonly Vector2 CounterRowPosition = new(0f, 405f);
    /// <summary>
    /// The same spot as the key row, so the two overlap if they are visible together.
    /// </summary>
    private static readonly Vector2 SecondChancePosition = new(0f, 405f);
    private static readonly Vector2 NoThanksPosition = new(0f, 252f);
    private static readonly Vector2 TapPromptOffset = new(0f, -8f);

    public static KeyRewardScene Build(World world)
    {
        // The scope covers the whole build and ends only after the return value is made, so the
        // boxes, manager and scene have their references before the deferral is lifted.
        using (world.DeferActivation())
        {
            var root = world.CreateNode(nameof(KeyRewardScene));
            var stage = RewardStageBuilder.Create(root, RewardStageSlot.KeyReward);
            var canvas = stage.Canvas.Node;
            // Read this before CreateTopPrizeStage runs: that call moves the turntable under the
            // prize stand, and its parent would then no longer be the stage node.
            var stageNode = stage.Turntable.Parent!;

            var title = HudParts.Title(canvas, "Key chest", LocalizationKey.kerRewardHeader, 118f, -180f, 150f);
            var coinCounter = CoinCounterBuilder.Create(canvas, new Vector2(-40f, -40f), Vector2.One);
            var topPrize = CreateTopPrize(canvas, out var carSpot, out var prizeCoinRoot, out var prizeCoinAmount);
            // Two pitches plus one box: 258 * 2 + 232 = 748 on each side, so the outer boxes end
            // flush with the grid's edges.
            var grid = CreateNode(canvas, "Boxes", new Vector2(0.5f, 0f), GridCentre, new Vector2(BoxPitch * (Columns - 1) + BoxSize, BoxPitch * (Rows - 1) + BoxSize));
            // Sized for three icons with a margin of 10 at each end: 145 * 2 + 130 + 20 = 440. The
            // factor 2 is the number of steps between three keys, so another key count needs a
            // change here.
            var counterRow = CreateNode(canvas, "Keys", new Vector2(0.5f, 0f), CounterRowPosition, new Vector2(KeyIconPitch * 2f + KeyIconSize + 20f, KeyIconSize + 20f));
            // A single layer made after the grid, not children of each box, because the coins
            // leave their box for the counter and must stay above the neighbouring boxes.
            var flyCoinLayer = CreateStretched(canvas, "FlyCoins");

            var offerRoot = CreateNode(canvas, "SecondChance", new Vector2(0.5f, 0f), SecondChancePosition, RewardOfferBuilder.ButtonSize);
            var secondChance = RewardOfferBuilder.CreateMovieButton(offerRoot, new Vector2(0f, RewardOfferBuilder.ButtonSize.Y * 0.5f), LocalizationKey.kerRewardAccept);
            // A button without a label keeps whatever CreateMovieButton gave it. The 3 in the text
            // is a literal and is not tied to any constant.
            if (secondChance.Label is { } label)
            {
                label.Value = "Watch for 3 more keys";
                label.FontSize = 50f;
            }

            // Under the boxes and part of their grid, so it springs in with them.
            var tapPrompt = HudParts.Title(grid, "Tap a box to open it", LocalizationKey.kerRewardTap, 60f, 0f, 90f);
            tapPrompt.Node.Name = "TapPrompt";
            // Replaces the anchor given by HudParts.Title with the grid's bottom edge, so the
            // prompt hangs below the last row and moves with the grid.
            tapPrompt.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
            tapPrompt.RectTransform.AnchoredPosition = TapPromptOffset;
            var noThanks = RewardOfferBuilder.CreateDecline(canvas, NoThanksPosition, LocalizationKey.kerRewardRefuse);
            noThanks.Value = "No, thanks";
            var flash = CreateFlash(canvas);

            var prizeCarRoot = CreateTopPrizeStage(stage, stageNode, carSpot);
            // Comes after the turntable has moved, so the placeholder is made in the turntable's
            // final place and turns with the prize car.
            var defaultPrizeCar = CreatePlaceholder(stage.Turntable);
            // Unlike the prize stand and the box cars, this holder gets no StageAnchor here, so it
            // is not tied to a rect on the canvas.
            var rewardCarRoot = new Node("RewardCar", stageNode);
            var defaultRewardCar = CreatePlaceholder(rewardCarRoot);
            var boxes = CreateBoxes(grid, flyCoinLayer, stageNode, stage.Camera);
            // Must follow the creation of the anchors, placeholders and box car spots, so that the
            // whole tree under the stage node exists when the call is made.
            RewardStage.PutOnStage(stageNode);

            var parts = new KeyRewardParts(
                Stage: stage,
                CoinCounter: coinCounter,
                Title: title,
                TapPrompt: tapPrompt,
                Flash: flash,
                TopPrizeRoot: topPrize,
                BoxRoot: grid,
                Boxes: boxes,
                CounterTemplate: KeyIconTemplate(),
                CounterSprite: HudArt.Key,
                CounterEmptySprite: KeyRewardArt.KeySlot,
                CounterRoot: counterRow,
                CounterStep: new Vector2(KeyIconPitch, 0f),
                SecondChanceButton: secondChance,
                SecondChanceButtonRoot: offerRoot,
                NoThanksButton: noThanks,
                PrizeCarSkinRoot: prizeCarRoot,
                DefaultPrizeCarSkin: defaultPrizeCar,
                PrizeCoinRoot: prizeCoinRoot,
                PrizeCoinAmount: prizeCoinAmount,
                RewardCarSkinRoot: rewardCarRoot,
                DefaultRewardCarSkin: defaultRewardCar);
            // Binding inside the initializer gives the manager its parts while activation is still
            // deferred. The scene component comes last because it needs the finished manager,
            // which its OnLaunch plays without a null check.
            var manager = root.AddComponent<Manager>(m => m.Bind(parts));
            stage.Hide();
            return root.AddComponent<KeyRewardScene>(s => s._manager = manager);
        }
    }

    /// <summary>The gold frame with its ribbon; the car spot in the middle, or the coin form of the prize.</summary>
    private static Node CreateTopPrize(Node canvas, out RectTransform carSpot, out Node coinRoot, out Text coinAmount)
    {
        var panel = CreateNode(canvas, "TopPrize", new Vector2(0.5f, 1f), TopPrizePosition, KeyRewardArt.FrameSize);
        HudParts.Picture(panel, "Frame", KeyRewardArt.Frame, KeyRewardArt.FrameSize, Vector2.Zero);

        // Drawn at the painted size of 560 by 128, so the picture is not scaled. A new size in
        // KeyRewardArt has to be repeated here.
        var ribbon = HudParts.Picture(panel, "Ribbon", KeyRewardArt.Ribbon, new Vector2(560f, 128f), Vector2.Zero);
        ribbon.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        ribbon.RectTransform.AnchoredPosition = new Vector2(0f, 4f);
        var caption = new Node("Caption", ribbon.Node).AddComponent<Text>(t =>
        {
            t.Value = "Top prize";
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 56f;
            t.Color = Color.White;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        caption.RectTransform.Stretch();
        caption.RectTransform.AnchoredPosition = new Vector2(0f, 16f);
        // On a stretched rect the size is a difference from the parent's: 560 - 180 = 380 wide and
        // 128 - 40 = 88 high, which keeps the caption within the band, 420 wide, and off the
        // tails.
        caption.RectTransform.SizeDelta = new Vector2(-180f, -40f);
        TextLocalizer.On(caption, LocalizationKey.kerRewardTopPrize);

        // The spot reaches from 145 below the panel's centre to 65 above it, staying clear of the
        // ribbon, which hangs down to 95. The same 40-unit drop is used for the glow in the
        // painted frame.
        carSpot = CreateNode(panel, "CarSpot", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(600f, 210f)).GetComponent<RectTransform>()!;

        coinRoot = CreateStretched(panel, "PrizeCoins");
        HudParts.Picture(coinRoot, "Coin", HudArt.Coin, new Vector2(190f), new Vector2(-150f, -25f));
        coinAmount = new Node("Amount", coinRoot).AddComponent<Text>(t =>
        {
            t.Value = "300";
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 150f;
            t.Color = HudStyle.GoldLight;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        coinAmount.RectTransform.AnchoredPosition = new Vector2(90f, -25f);
        coinAmount.RectTransform.SizeDelta = new Vector2(360f, 200f);
        return panel;
    }

    /// <summary>
    /// The prize stand over the panel's car spot: the stage's turntable on its plinth with the shine behind
    /// them, all in one holder that the chest shows, hides and grows as the prize car's holder.
    /// </summary>
    private static Node CreateTopPrizeStage(RewardStage stage, Node stageNode, RectTransform carSpot)
    {
        // Two nodes on purpose: the outer one carries the StageAnchor, the inner stand is returned
        // as the prize car's holder. The stand can thus be hidden or scaled without touching the
        // anchored node.
        var anchorNode = new Node("TopPrizeAnchor", stageNode);
        anchorNode.AddComponent<StageAnchor>(a =>
        {
            a.Target = carSpot;
            a.Camera = stage.Camera;
            a.ContentSize = 2.9f;
            a.Tilt = 16f;
        });
        var stand = new Node("PrizeStand", anchorNode);
        // Keeping the world position would carry over the old offset from the stage; the local
        // reset puts the turntable right at the stand's origin.
        stage.Turntable.SetParent(stand, worldPositionStays: false);
        stage.Turntable.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // Found by name under the stage node; if there is none, the stand simply goes without a
        // base. The plinth is shrunk and lowered by 0.25 to sit beneath the turntable.
        if (stageNode.Find("Plinth") is { } plinth)
        {
            plinth.SetParent(stand, worldPositionStays: false);
            plinth.SetLocalPositionAndRotation(new Vector3(0f, -0.25f, 0f), Quaternion.Identity);
            plinth.LocalScale = new Vector3(0.56f, 0.6f, 0.56f);
        }

        var shine = stage.Shine.Node;
        shine.SetParent(stand, worldPositionStays: false);
        shine.SetLocalPositionAndRotation(new Vector3(0f, 0.9f, -2.4f), Quaternion.Identity);
        shine.LocalScale = new Vector3(1.25f);
        return stand;
    }

    private static Box[] CreateBoxes(Node grid, Node flyCoinLayer, Node stageNode, Camera camera)
    {
        var boxes = new Box[Columns * Rows];
        for (var i = 0; i < boxes.Length; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            // Centres the grid on its parent and counts rows from the top, with y pointing up.
            // Index 0 lands at (-258, 258), index 4 at (0, 0) and index 5, column 2 of row 1, at
            // (258, 0).
            var position = new Vector2((column - (Columns - 1) * 0.5f) * BoxPitch, ((Rows - 1) * 0.5f - row) * BoxPitch);
            boxes[i] = CreateBox(grid, flyCoinLayer, stageNode, camera, i, position);
        }

        return boxes;
    }

    private static Box CreateBox(Node grid, Node flyCoinLayer, Node stageNode, Camera camera, int index, Vector2 position)
    {
        var node = CreateNode(grid, "Box_" + index, new Vector2(0.5f, 0.5f), position, new Vector2(BoxSize));
        var background = node.AddComponent<Image>(i => i.Sprite = KeyRewardArt.BoxClosed);
        // The box depends on this Button being on the same node: Box.Awake looks it up once and
        // hooks its click. Without it the box takes no taps and SetOpenable has no effect.
        node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = background;
            b.PressedScale = 0.94f;
        });
        // The size keeps the 200 by 180 proportions of the painted chest at nine tenths of its
        // scale.
        var icon = HudParts.Picture(node, "Icon", KeyRewardArt.Chest, new Vector2(180f, 162f), new Vector2(0f, -4f));

        var coinRoot = CreateStretched(node, "Coins");
        HudParts.Picture(coinRoot, "Coin", HudArt.Coin, new Vector2(112f), new Vector2(0f, 34f));
        var amount = new Node("Amount", coinRoot).AddComponent<Text>(t =>
        {
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 66f;
            t.Color = HudStyle.GoldLight;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        amount.RectTransform.AnchoredPosition = new Vector2(0f, -62f);
        amount.RectTransform.SizeDelta = new Vector2(BoxSize, 84f);
        // Starts hidden with an empty amount; Box.Select fills in the number and shows it when the
        // content is coins.
        coinRoot.SetActive(false);

        // Transparent until Box.Select lights it and fades it out again. It covers the whole box,
        // so it must not be a raycast target or it could take the taps.
        var flash = new Node("Flash", node).AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0f);
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        });
        flash.RectTransform.SizeDelta = new Vector2(BoxSize);

        // Parked inactive in the shared layer. When a coin box opens, Box moves them to its
        // centre, switches them on for the burst and hides them once they reach the counter.
        var flyCoins = new Image[FlyCoinsPerBox];
        for (var i = 0; i < flyCoins.Length; i++)
        {
            flyCoins[i] = HudParts.Picture(flyCoinLayer, $"FlyCoin_{index}_{i}", HudArt.Coin, new Vector2(72f), Vector2.Zero);
            flyCoins[i].Node.SetActive(false);
        }

        // Stands under the stage node, not under the box, since cars are stage objects. The tilt
        // and yaw belong to this anchor because Box.SetCarSkin resets the car's own local
        // position, rotation and scale.
        var carRoot = new Node("BoxCar_" + index, stageNode);
        carRoot.AddComponent<StageAnchor>(a =>
        {
            a.Target = background.RectTransform;
            a.Camera = camera;
            a.ContentSize = 3.9f;
            a.Tilt = 26f;
            a.Yaw = -32f;
        });

        // The manager and the content are not set here; Box.Prepare supplies both. Until then a
        // click does nothing, because the box has no manager to ask.
        return node.AddComponent<Box>(b =>
        {
            b._root = node;
            b._flash = flash;
            b._background = background;
            b._unopenBackground = KeyRewardArt.BoxClosed;
            b._openBackground = KeyRewardArt.BoxOpen;
            b._icon = icon;
            b._coinRoot = coinRoot;
            b._coinAmount = amount;
            b._flyCoins = flyCoins;
            b._carRoot = carRoot;
        });
    }

    /// <summary>
    /// Both transparent and inactive at first, so playing it takes switching the node on as well as
    /// raising the alpha. It fills the canvas, and with raycasts off it leaves the buttons below
    /// usable.
    /// </summary>
    private static Image CreateFlash(Node canvas)
    {
        var flash = new Node("Flash", canvas).AddComponent<Image>(i =>
        {
            i.Color = Color.White.WithAlpha(0f);
            i.RaycastTarget = false;
        });
        flash.RectTransform.Stretch();
        flash.Node.SetActive(false);
        return flash;
    }

    /// <summary>A stand-in car beside which the prize models are made; hidden whenever a prize is shown.</summary>
    private static CarSkin? CreatePlaceholder(Node holder)
    {
        // The result is null when the default model cannot be loaded, and KeyRewardParts allows
        // for that, so code using the placeholder has to check.
        var skin = Const.GetCarSkinModel<CarSkinModel>(Const.defaultCarSkin)?.Instantiate(holder);
        skin?.Node.SetActive(false);
        return skin;
    }

    /// <summary>One key icon, the first of the row; the manager places the others beside it.</summary>
    private static Template<Image> KeyIconTemplate() => new("Key", static node => node.AddComponent<Image>(i =>
    {
        i.RaycastTarget = false;
        i.PreserveAspect = true;
        i.RectTransform.SetAnchor(new Vector2(0f, 0.5f));
        // The first icon's centre is at 10 + 65 = 75 from the row's left edge. Steps of 145 put
        // the others at 220 and 365, and the last ends at 430, leaving the same margin of 10 on
        // the right.
        i.RectTransform.AnchoredPosition = new Vector2(10f + KeyIconSize * 0.5f, 0f);
        i.RectTransform.SizeDelta = new Vector2(KeyIconSize);
    }));

    private static Node CreateNode(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(anchor);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return node;
    }

    private static Node CreateStretched(Node parent, string name)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>(r => r.Stretch());
        return node;
    }
}
