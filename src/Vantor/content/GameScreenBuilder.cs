using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Consent;
using Vantor.DevTools;
using Vantor.Game;
using Vantor.Localization;
using Vantor.Presentation;
using Vantor.Rewards.Hud;
using Vantor.Skin;

namespace Vantor.Content;

/// <summary>
/// Builds the whole game screen: the board with its manager, the backdrop, the clear banner in front of
/// the camera, the coin sparkles, and the HUD canvas (level label, coin and key read-outs, undo, skip and
/// skin buttons, drawing instruction), all wired to the manager; the game scene on top drives it. In
/// development builds the level label also opens the debug console.
/// </summary>
public static class GameScreenBuilder
{
    /// <summary>The clear banner floats this far in front of the camera.</summary>
    private const float BannerDistance = 20f;

    /// <summary>
    /// The one-argument vector sets both components, so the button is 220 by 220 canvas units.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(HudLayout.ButtonSize);

    /// <summary>
    /// Works out to 192 (banner strip) + 10 (gap) + 110 (half a button) = 312 units above the
    /// bottom edge. Undo and skip both use it, so they stay on one line.
    /// </summary>
    private const float BottomRow = HudLayout.BottomRowCentre;

    /// <param name="urlOpener">Opens the privacy policy from the pause menu; none shows only its address.</param>
    public static GameScene Build(World world, IUrlOpener? urlOpener = null)
    {
        var root = new Node("GameScene");
        var canvasNode = new Node("Hud", root);
        var hud = canvasNode.AddComponent<Canvas>();

        // A soft panel keeps the dark label readable on the night backdrops too.
        var labelPanel = new Node("LevelLabelPanel", canvasNode).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Panel.WithAlpha(0.72f);
            i.CornerRadius = 55f;
            i.RaycastTarget = false;
        });
        labelPanel.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        labelPanel.RectTransform.AnchoredPosition = new Vector2(0f, -200f);
        labelPanel.RectTransform.SizeDelta = new Vector2(380f, 110f);

        var label = new Node("LevelLabel", canvasNode).AddComponent<Text>(t =>
        {
            t.Value = "Level 1";
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 72f;
            t.Color = HudStyle.Ink;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        label.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, -200f);
        label.RectTransform.SizeDelta = new Vector2(600f, 110f);
        if (Common.IsDevelopment(world))
        {
            DebugCommandManager.Init(label);
        }

        var coins = CoinCounterBuilder.Create(canvasNode, new Vector2(-40f, -40f), Vector2.One);
        var keys = KeyCounterBuilder.Create(canvasNode, new Vector2(40f, -40f), new Vector2(0f, 1f));
        var undo = MenuButtonBuilder.CreateUndo(canvasNode, new Vector2(170f, BottomRow), Vector2.Zero);
        if (undo.Text is { } undoLabel)
        {
            TextLocalizer.On(undoLabel, MenuButtonBuilder.UndoLabelKey);
        }

        var skip = SkipButton(canvasNode, out var skipButton, out var skipText, out var hintText);
        var retryPrompt = RetryPrompt(canvasNode);
        var skin = SkinButtonBuilder.Create(canvasNode, new Vector2(110f, -265f), new Vector2(0f, 1f));
        var effects = CoinGetEffectManagerBuilder.Create(world, root);

        Game.Manager? built = null;
        var manager = BoardBuilder.Build(root, configure: m =>
        {
            built = m;
            m._levelLabel = label;
            m._coinCounter = coins;
            m._keyCounter = keys;
            m._undoButton = undo;
            m._skipButtonRoot = skip;
            m._skipButton = skipButton.Node;
            m._skipText = skipText;
            m._hintText = hintText;
            m._coinGetEffectManager = effects;
            m._skinButton = skin;
            m._retryPrompt = retryPrompt;
        });
        undo.Button!.OnClick += manager.Undo;
        skipButton.OnClick += manager.RequestSkip;

        var rig = manager.camera.Node.Parent!;
        var bannerHolder = new Node("BannerHolder", rig) { LocalPosition = new Vector3(0f, 0f, BannerDistance) };
        manager._levelCompleteAnimation = LevelCompleteAnimationBuilder.Create(world, bannerHolder);
        manager._levelCompleteAnimation.Node.SetActive(false);
        var sun = root.Find("Sun")?.GetComponent<Light>();
        manager._background = BackdropBuilder.Create(world, manager.camera, sun);

        var emergencyNext = EmergencyNextButton(canvasNode, out var emergencyButton);
        var scene = root.AddComponent<GameScene>(s =>
        {
            s._manager = built!;
            s._canvas = hud;
            s._emergencyNextButton = emergencyNext;
            s._skinButtonRoot = skin.Node;
            s.ads = Core.instance?.adManager;
            s.instructionFactory = () => Localized(InstructionBuilder.Create(canvasNode));
        });
        emergencyButton.OnClick += scene.OnEmergencyNextButtoClick;
        skin.button!.OnClick += scene.OnClickSkin;
        scene.pauseMenu = Pause.PauseMenuBuilder.Build(scene, urlOpener, GdprDialogContent.Load(world.Resources).PrivacyPolicyUrl);
        Pause.PauseMenuBuilder.CreateButton(canvasNode, scene.pauseMenu);
        return scene;
    }

    /// <summary>The skip button with its two captions: "Skip" on levels without hint lines, "Hint" on the others.</summary>
    private static Node SkipButton(Node canvas, out Button button, out Text skipText, out Text hintText)
    {
        var root = new Node("SkipButtonRoot", canvas);
        var rect = root.AddComponent<RectTransform>();
        rect.SetAnchor(new Vector2(1f, 0f));
        rect.AnchoredPosition = new Vector2(-170f, BottomRow);
        rect.SizeDelta = ButtonSize;
        var face = new Node("SkipButton", root).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Panel;
            i.CornerRadius = 44f;
        });
        face.RectTransform.Stretch();
        button = face.Node.AddComponent<Button>(b => b.TargetGraphic = face);
        // Skip and hint both cost a video: the film mark says so, like on every other video button.
        var film = new Node("MovieIcon", face.Node).AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Film;
            i.Color = HudStyle.Ink;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        film.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f));
        film.RectTransform.AnchoredPosition = new Vector2(0f, 42f);
        film.RectTransform.SizeDelta = new Vector2(96f, 80f);
        skipText = Caption(face.Node, "SkipText", "Skip");
        hintText = Caption(face.Node, "HintText", "Hint");
        foreach (var caption in (ReadOnlySpan<Text>)[skipText, hintText])
        {
            caption.RectTransform.AnchorMin = Vector2.Zero;
            caption.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        }
        TextLocalizer.On(skipText, LocalizationKey.gameSkip);
        TextLocalizer.On(hintText, LocalizationKey.gameHint);
        return root;
    }

    /// <summary>The way out of an ad that never ends: a plain "Next" pill above the bottom edge.</summary>
    private static Node EmergencyNextButton(Node canvas, out Button button)
    {
        var face = new Node("EmergencyNextButton", canvas).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Panel;
            i.CornerRadius = 60f;
        });
        face.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        // The centre lies at 312 + 250 = 562. With a height of 130 the pill starts at 497, clear
        // of the round buttons, which end at 312 + 110 = 422.
        face.RectTransform.AnchoredPosition = new Vector2(0f, BottomRow + 250f);
        face.RectTransform.SizeDelta = new Vector2(420f, 130f);
        button = face.Node.AddComponent<Button>(b => b.TargetGraphic = face);
        TextLocalizer.On(Caption(face.Node, "Caption", "Next"), LocalizationKey.gameNext);
        return face.Node;
    }

    /// <summary>"Tap a car to try again", between the bottom buttons, where the drawing instruction stood; hidden until the manager shows it.</summary>
    private static Node RetryPrompt(Node canvas)
    {
        var panel = new Node("RetryPrompt", canvas).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Panel.WithAlpha(0.9f);
            i.CornerRadius = 60f;
            i.RaycastTarget = false;
        });
        panel.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        panel.RectTransform.AnchoredPosition = new Vector2(0f, BottomRow);
        panel.RectTransform.SizeDelta = new Vector2(500f, 170f);
        TextLocalizer.On(Caption(panel.Node, "Caption", "Tap a car\nto try again"), LocalizationKey.gameRetry);
        panel.Node.SetActive(false);
        return panel.Node;
    }

    /// <summary>
    /// Looks for a text on a descendant named "Caption" and ties it to the guidance key; when there
    /// is none, the instruction is returned unchanged.
    /// </summary>
    private static Instruction Localized(Instruction instruction)
    {
        if (instruction.Node.FindDeep("Caption")?.GetComponent<Text>() is { } caption)
        {
            TextLocalizer.On(caption, InstructionBuilder.GuidanceKey);
        }

        return instruction;
    }

    /// <summary>
    /// The text stretches over its parent and is no raycast target, so a press reaches the face
    /// image that carries the button.
    /// </summary>
    private static Text Caption(Node parent, string name, string value)
    {
        var text = new Node(name, parent).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 48f;
            t.Color = HudStyle.Ink;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        text.RectTransform.Stretch();
        return text;
    }
}
