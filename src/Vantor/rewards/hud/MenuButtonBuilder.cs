/*
 * Assembles a menu button as a node tree: a rounded background with a flash stretched over it, an
 * icon, a caption and the Button that reacts to presses. CreateUndo only supplies the name,
 * picture and caption and passes on to Create. Create wires the parts into a MenuButton, then has
 * Lay size them once per look, saving after each pass, and returns the button in its default look.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>
/// Builds a big rounded menu button (icon over a caption) with its default look and an enlarged
/// attention look, and a soft yellow flash that pulses over it in the attention look.
/// </summary>
public static class MenuButtonBuilder
{
    /// <summary>The text-table key of the undo button's caption.</summary>
    public const string UndoLabelKey = "game_undo";

    private const float CornerRadius = 44f;

    /// <summary>The undo button, anchored at <paramref name="anchor"/> of its parent, shown in its default look.</summary>
    public static MenuButton CreateUndo(Node parent, Vector2 anchoredPosition, Vector2 anchor, string label = "Undo") =>
        Create(parent, "UndoButton", HudArt.Undo, label, anchoredPosition, anchor);

    public static MenuButton Create(Node parent, string name, Sprite icon, string label, Vector2 anchoredPosition, Vector2 anchor)
    {
        using (parent.World.DeferActivation())
        {
            var root = new Node(name, parent);
            root.AddComponent<RectTransform>(r =>
            {
                r.SetAnchor(anchor);
                r.AnchoredPosition = anchoredPosition;
                // Stays at 220 in both looks. The background grows from 160 to 210 inside it, so
                // the enlarged look still leaves 5 units on each side.
                r.SizeDelta = new Vector2(220f);
            });
            var background = new Node("Background", root).AddComponent<Image>(i =>
            {
                i.Color = HudStyle.Panel;
                i.CornerRadius = CornerRadius;
            });
            // As a stretched child of the background with the same corner radius, the flash keeps
            // the button's outline at either size. It is no raycast target, so it does not take
            // the press from the background below.
            var flash = new Node("Flash", background.Node).AddComponent<Image>(i =>
            {
                i.Color = HudStyle.Glow.WithAlpha(0f);
                i.CornerRadius = CornerRadius;
                i.RaycastTarget = false;
                i.RectTransform.Stretch();
            });
            flash.Node.SetActive(false);
            var image = new Node("Icon", root).AddComponent<Image>(i =>
            {
                i.Sprite = icon;
                i.Color = HudStyle.Ink;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
            var text = new Node("Text", root).AddComponent<Text>(t =>
            {
                t.Value = label;
                t.FontKey = HudStyle.FontKey;
                t.FontSize = 32f;
                t.Color = HudStyle.Ink;
            });
            var button = root.AddComponent<Button>(b =>
            {
                b.TargetGraphic = background;
                b.PressedScale = 0.94f;
            });

            var menuButton = root.AddComponent<MenuButton>(m =>
            {
                m.Background = background;
                m.Icon = image;
                m.Text = text;
                m.Button = button;
                m.Flash = flash;
            });

            // Lay writes straight to the live rects, so each save has to follow its own Lay;
            // swapping them would store the wrong sizes under a look. ToDefault comes last because
            // the rects still hold the 210 layout at that point.
            Lay(menuButton, background: 160f, icon: 88f, iconY: 16f, text: new Vector2(150f, 40f), textY: -50f);
            menuButton.SaveDefault();
            Lay(menuButton, background: 210f, icon: 116f, iconY: 22f, text: new Vector2(196f, 50f), textY: -68f);
            menuButton.SaveAttention();
            menuButton.ToDefault();
            return menuButton;
        }
    }

    /// <summary>
    /// Needs Background, Icon and Text already assigned, hence the null-forgiving access. The font
    /// size is not touched here: only the caption's box grows, from 150 by 40 to 196 by 50.
    /// </summary>
    private static void Lay(MenuButton button, float background, float icon, float iconY, Vector2 text, float textY)
    {
        button.Background!.RectTransform.SizeDelta = new Vector2(background);
        button.Icon!.RectTransform.SizeDelta = new Vector2(icon);
        button.Icon.RectTransform.AnchoredPosition = new Vector2(0f, iconY);
        button.Text!.RectTransform.SizeDelta = text;
        button.Text.RectTransform.AnchoredPosition = new Vector2(0f, textY);
    }
}
