/*
 * Fills one rectangle at the bottom of the canvas with three pieces laid over each other: the
 * unlock button and two notes, of which only the button starts active. Create makes the root and
 * has UnlockButton and Note fill it. The parts that change later are handed over through the
 * Manager's fields, so switching between the pieces goes through those references.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Presentation;
using Vantor.Rewards.Hud;

namespace Vantor.Skin;

/// <summary>
/// Builds the footer under the pages, one row clear of the ad banner: the unlock button with its price in
/// coins, or on the surprise and key pages the page's note in its place.
/// </summary>
internal static class SkinFooterBuilder
{
    public static readonly Vector2 FooterSize = new(1040f, 190f);
    public static readonly Vector2 UnlockSize = new(580f, 170f);

    private const float UnlockX = 0f;

    /// <summary>
    /// centreY counts upwards from the canvas's bottom edge, because the root is anchored there;
    /// SkinSceneBuilder passes 300.
    /// </summary>
    public static void Create(Node canvas, Manager manager, float centreY)
    {
        var footer = new Node("Footer", canvas).AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0f));
            r.AnchoredPosition = new Vector2(0f, centreY);
            r.SizeDelta = FooterSize;
        });
        manager._footerRoot = footer;
        UnlockButton(footer.Node, manager);
        manager._surpriseExplanation = Note(footer.Node, "SurpriseExplanation", SkinArt.Gift, SkinTexts.SurpriseNoteKey);
        manager._keyRewardExplanation = Note(footer.Node, "KeyRewardExplanation", HudArt.Key, SkinTexts.KeyNoteKey);
    }

    private static void UnlockButton(Node footer, Manager manager)
    {
        var face = new Node("UnlockButton", footer).AddComponent<Image>(i =>
        {
            i.Sprite = SkinArt.UnlockFace;
            i.RectTransform.AnchoredPosition = new Vector2(UnlockX, 0f);
            i.RectTransform.SizeDelta = UnlockSize;
        });
        // No key is passed, so no TextLocalizer is attached here; the caption stays "Unlock" until
        // it is set through _unlockButtonLabel.
        var label = SkinWidgets.Label(face.Node, "Label", SkinTexts.BuiltIn(SkinTexts.UnlockKey), 60f, Color.White, new Vector2(0f, 34f), new Vector2(540f, 76f));
        var coin = SkinWidgets.Icon(face.Node, "Coin", HudArt.Coin, new Vector2(-58f, -36f), new Vector2(60f));
        // Left-aligned so that longer prices grow away from the coin: the box starts at 48 - 75 =
        // -27, just right of the coin's edge at -58 + 30 = -28.
        var price = SkinWidgets.Label(face.Node, "Price", "0", 56f, Color.White, new Vector2(48f, -36f), new Vector2(150f, 70f), alignment: TextAnchor.MiddleLeft);
        var tint = face.Node.AddComponent<ColorSetter>();
        tint.Targets.AddRange([face, label, coin, price]);
        var button = face.Node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedTint = new Color(0.85f, 0.85f, 0.85f);
        });
        button.OnClick += manager.OnClickUnlock;
        manager._unlockButton = face;
        manager._unlockButtonLabel = label;
        manager._unlockPrice = price;
        manager._unlockButtonColorSetter = tint;
    }

    /// <summary>
    /// The key serves twice: BuiltIn turns it into the English text shown at first, and Label uses
    /// it to attach the localizer.
    /// </summary>
    private static Node Note(Node footer, string name, Engine.Rendering.Sprite icon, string key)
    {
        var note = new Node(name, footer);
        note.AddComponent<RectTransform>(r =>
        {
            r.AnchoredPosition = new Vector2(UnlockX, 0f);
            r.SizeDelta = UnlockSize;
        });
        SkinWidgets.Icon(note, "Icon", icon, new Vector2(-228f, 0f), new Vector2(112f));
        SkinWidgets.Label(note, "Text", SkinTexts.BuiltIn(key), 44f, Color.White, new Vector2(56f, 0f), new Vector2(460f, 150f), key);
        // Both notes share the button's place and size, so they start hidden to keep them from
        // covering it.
        note.SetActive(false);
        return note;
    }
}
