/*
 * Assembles the pause menu's node tree in code and wires it to PauseMenu, which holds all
 * behaviour while the nodes here only carry layout and delegates. Build creates the canvas root,
 * then the overlay with its panel, then the PauseMenu component, and last the two pages whose rows
 * call back into that component. Row and Label make the repeated pieces; a press on a row goes
 * through PauseMenu.Activate. CreateButton comes after Build, since it needs the finished menu to
 * open.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Consent;
using Vantor.Game;
using Vantor.Localization;
using Vantor.Rewards.Hud;

namespace Vantor.Pause;

/// <summary>
/// Builds the pause menu on a canvas of its own (a root of its own, so the board's pause does not hold
/// it) and the small pause button of the HUD. The canvas scales the 1080 × 1920 layout to fit any
/// window, so the panel keeps its shape from a small window to full screen.
/// </summary>
public static class PauseMenuBuilder
{
    public static readonly Vector2 RowSize = new(760f, 124f);
    public static readonly Vector2 PanelSize = new(880f, 1140f);
    /// <summary>
    /// Distance between the centres of neighbouring rows; with rows 124 high it leaves a gap of 26.
    /// </summary>
    public const float RowPitch = 150f;

    /// <summary>The HUD's pause button: top right, under the coin counter, clear of the banner and the bottom buttons.</summary>
    public static readonly Vector2 ButtonPosition = new(-95f, -215f);
    public const float ButtonSize = 120f;

    /// <summary>
    /// Returns the menu closed, with both pages assigned; PauseMenu.Open relies on that, because it
    /// switches the pages and refreshes their rows straight away. The English captions passed below
    /// stay on screen only where there is no localization manager; otherwise Refresh replaces them.
    /// </summary>
    public static PauseMenu Build(GameScene scene, IUrlOpener? urlOpener, string privacyPolicyUrl)
    {
        var root = new Node("PauseMenu");
        root.AddComponent<Canvas>(c => c.SortingOrder = PauseMenu.SortingOrder);
        var overlay = new Node("Overlay", root);
        overlay.AddComponent<RectTransform>(r => r.Stretch());

        // The dim backdrop takes every touch, so nothing of the board reacts while the menu is up.
        new Node("Backdrop", overlay).AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.06f, 0.12f, 0.62f);
            i.RectTransform.Stretch();
        });
        var panel = new Node("Panel", overlay).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Panel;
            i.CornerRadius = 64f;
            i.RectTransform.SizeDelta = PanelSize;
        });
        var title = Label(panel.Node, "Title", "Paused", 84f, new Vector2(0f, PanelSize.Y * 0.5f - 110f), new Vector2(800f, 120f));

        // The component sits on the root, not on the overlay, because the overlay is switched off
        // while the menu is closed and LateUpdate must still see the Escape that opens it. It has
        // to exist before the rows, whose delegates are bound to it.
        var menu = root.AddComponent<PauseMenu>(m =>
        {
            m.scene = scene;
            m.urlOpener = urlOpener;
            m.privacyPolicyUrl = privacyPolicyUrl;
            m.overlay = overlay;
            m.title = title;
        });

        var main = Page(panel.Node, "MainPage");
        // Offsets count from the panel's centre: 570 − 290 puts the first row at 280, and each "y
        // -= RowPitch" lowers the next, down to −470 for Quit. That row ends at −532, 38 above the
        // panel's lower edge, so a seventh row needs a taller panel.
        var y = PanelSize.Y * 0.5f - 290f;
        Row(main, menu, LocalizationKey.pauseResume, "Resume", y, menu.Resume);
        Row(main, menu, LocalizationKey.pauseSound, "Sound", y -= RowPitch, menu.ToggleSound, withValue: true);
        // With no activate action, Activate falls back to step(1), so a click or Enter moves one
        // language forward.
        Row(main, menu, LocalizationKey.pauseLanguage, "Language", y -= RowPitch, null, withValue: true, step: menu.StepLanguage);
        Row(main, menu, LocalizationKey.pauseFullScreen, "Full screen", y -= RowPitch, menu.ToggleFullScreen, withValue: true);
        Row(main, menu, LocalizationKey.pausePrivacy, "Privacy", y -= RowPitch, menu.ShowPrivacy);
        Row(main, menu, LocalizationKey.pauseQuit, "Quit", y -= RowPitch, menu.Quit);

        var privacy = Page(panel.Node, "PrivacyPage");
        var top = PanelSize.Y * 0.5f - 250f;
        menu.privacyAddress = Label(privacy, "Address", privacyPolicyUrl, 36f, new Vector2(0f, top), new Vector2(820f, 80f));
        // Refresh rewrites the address but never its font, so the font is chosen here once.
        menu.privacyAddress.FontKey = LocalizationManager.DefaultFontFileName;
        Row(privacy, menu, LocalizationKey.pauseOpenPolicy, "Open the privacy policy", top - 140f, menu.OpenPolicy);
        menu.consentNote = Label(privacy, "ConsentNote", "", 40f, new Vector2(0f, top - 330f), new Vector2(800f, 150f));
        menu.consentRow = Row(privacy, menu, LocalizationKey.pauseWithdrawConsent, "Withdraw consent", top - 510f, menu.ToggleConsent);
        // Back must start at its place below the consent row (−340), because the first Refresh
        // records this position as the one to return to.
        menu.backRow = Row(privacy, menu, LocalizationKey.pauseBack, "Back", top - 510f - RowPitch, menu.BackFromPrivacy);
        // One pitch below the policy row (180 − 150 = 30), space the consent note takes up when it
        // is shown.
        menu.backRowWithoutConsent = top - 140f - RowPitch;
        menu.mainPage = main;
        menu.privacyPage = privacy;
        privacy.SetActive(false);
        overlay.SetActive(false);
        return menu;
    }

    /// <summary>A round button with the two bars of a pause sign.</summary>
    public static Button CreateButton(Node canvas, PauseMenu menu)
    {
        var face = new Node("PauseButton", canvas).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Panel;
            i.CornerRadius = ButtonSize * 0.5f;
        });
        // Anchored to the top right corner, so the negative offsets move the button left and down
        // into the screen.
        face.RectTransform.SetAnchor(Vector2.One);
        face.RectTransform.AnchoredPosition = ButtonPosition;
        face.RectTransform.SizeDelta = new Vector2(ButtonSize);
        foreach (var x in new[] { -17f, 17f })
        {
            new Node("Bar", face.Node).AddComponent<Image>(i =>
            {
                i.Color = HudStyle.Ink;
                i.CornerRadius = 6f;
                // The bars let the pointer through to the round face, which carries the button.
                i.RaycastTarget = false;
                i.RectTransform.AnchoredPosition = new Vector2(x, 0f);
                i.RectTransform.SizeDelta = new Vector2(20f, 56f);
            });
        }

        var button = face.Node.AddComponent<Button>(b => b.TargetGraphic = face);
        // Open may refuse, for instance while an ad plays; the press then does nothing.
        button.OnClick += () => menu.Open();
        return button;
    }

    private static Node Page(Node panel, string name)
    {
        var page = new Node(name, panel);
        page.AddComponent<RectTransform>(r => r.Stretch());
        return page;
    }

    /// <summary>
    /// The key names the node, selects the caption's text and lets PauseMenu find the row whose
    /// value it writes, so it should be unique among the main page's rows. The value label stays
    /// empty until the first Refresh.
    /// </summary>
    private static PauseMenuRow Row(Node page, PauseMenu menu, string key, string caption, float y, Action? activate, bool withValue = false, Action<int>? step = null)
    {
        var face = new Node(key, page).AddComponent<Image>(i =>
        {
            i.Color = PauseMenu.RowColor;
            i.CornerRadius = RowSize.Y * 0.5f;
            i.RectTransform.AnchoredPosition = new Vector2(0f, y);
            i.RectTransform.SizeDelta = RowSize;
        });
        // A row with a value keeps its caption on the left, from −350 to 110, and leaves the right
        // side to the value, which ends at 340; a plain row centres its caption.
        var text = Label(face.Node, "Caption", caption, 54f, new Vector2(withValue ? -120f : 0f, 0f), new Vector2(withValue ? 460f : 700f, RowSize.Y));
        text.Alignment = withValue ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        var value = withValue ? Label(face.Node, "Value", "", 54f, new Vector2(190f, 0f), new Vector2(300f, RowSize.Y)) : null;
        if (value is not null)
        {
            value.Alignment = TextAnchor.MiddleRight;
            value.Color = HudStyle.OrangeDark;
        }

        var row = face.Node.AddComponent<PauseMenuRow>(r =>
        {
            r.face = face;
            r.caption = text;
            r.value = value;
            r.key = key;
            r.activate = activate;
            r.step = step;
        });
        face.Node.AddComponent<Button>(b =>
        {
            // Clicks go through the menu rather than straight to the action, so they also move the
            // selection, play the sound and are ignored once the menu is closed.
            b.TargetGraphic = face;
            b.PressedScale = 0.97f;
        }).OnClick += () => menu.Activate(row);
        return row;
    }

    private static Text Label(Node parent, string name, string value, float size, Vector2 position, Vector2 box) =>
        new Node(name, parent).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontKey = HudStyle.FontKey;
            t.FontSize = size;
            t.Color = HudStyle.Ink;
            t.Alignment = TextAnchor.MiddleCenter;
            // Text takes no pointer input, so a click on a caption reaches the row beneath it.
            t.RaycastTarget = false;
            t.RectTransform.AnchoredPosition = position;
            t.RectTransform.SizeDelta = box;
        });
}
