using System.Collections;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;
using Vantor.Localization;

namespace Vantor.Consent;

/// <summary>
/// The data-protection consent dialog shown once at start-up where consent is needed: a privacy-policy
/// button that opens the policy in the browser and an accept button. There is no refuse button; the
/// start-up waits until the player accepts. Behind the dialog a black screen can hide the game.
/// </summary>
public sealed class GdprDialog : Component
{
    public const string ResourcePath = "Prefabs/GdprDialog";

    /// <summary>Above the game's screens and the boot screen.</summary>
    public const int SortingOrder = 30000;

    private static readonly Color Panel = new(1f, 1f, 1f);
    private static readonly Color Ink = new(0.14f, 0.16f, 0.22f);
    private static readonly Color AcceptColor = new(0.2f, 0.68f, 0.36f);
    private static readonly Color PolicyColor = new(0.9f, 0.92f, 0.95f);

    private bool _accepted;

    /// <summary>Full-screen black image behind the dialog; hidden until <see cref="ShowBlackScreen"/>.</summary>
    public Image? BlackScreen { get; set; }

    public string PrivacyPolicyUrl { get; set; } = GdprDialogContent.DefaultPrivacyPolicyUrl;

    public IUrlOpener? UrlOpener { get; set; }

    public Button? PrivacyPolicyButton { get; set; }

    public Button? AcceptButton { get; set; }

    /// <summary>The policy's address as text, shown when no browser could open it, so the player can type it in.</summary>
    public Text? PrivacyPolicyAddress { get; set; }

    /// <summary>The dialog as a template, from the "Prefabs/GdprDialog" data (or the built-in content when it is unusable).</summary>
    public static Template<GdprDialog> LoadTemplate(ResourceStore resources, IUrlOpener urlOpener) =>
        CreateTemplate(GdprDialogContent.Load(resources), urlOpener);

    public static Template<GdprDialog> CreateTemplate(GdprDialogContent content, IUrlOpener urlOpener) =>
        new("GdprDialog", root => Build(root, content, urlOpener));

    /// <summary>Waits, checking once per frame, until the player has accepted.</summary>
    public IEnumerator CoShow()
    {
        while (!_accepted)
        {
            yield return null;
        }
    }

    public void ShowBlackScreen()
    {
        if (BlackScreen is not null)
        {
            BlackScreen.Enabled = true;
        }
    }

    /// <summary>Opens the privacy policy (or, without a browser, shows its address); the dialog stays until accept is pressed.</summary>
    public void OnClickGdprPrivacyPolicy()
    {
        Log.Info("OnClickGdprPrivacyPolicy");
        if (UrlOpener?.Open(PrivacyPolicyUrl) != true && PrivacyPolicyAddress is { } address)
        {
            address.Value = PrivacyPolicyUrl;
            address.Node.SetActive(true);
        }
    }

    public void OnClickGdprAccept()
    {
        Log.Info("OnClickGdprAccept");
        _accepted = true;
    }

    private static GdprDialog Build(Node root, GdprDialogContent content, IUrlOpener urlOpener)
    {
        var language = LocalizationManager.LanguageFor(root.World.Application.SystemLanguage);
        var texts = content.TextsFor(language);
        var font = language == "cn" ? LocalizationManager.ChineseFontFileName : LocalizationManager.DefaultFontFileName;
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);

        // Hidden from the start rather than on the first frame, so a black screen switched on in the
        // frame the dialog appears is not switched off again.
        var blackScreen = StretchedImage(root, "blackScreen", Color.Black);
        blackScreen.Enabled = false;

        // Catches every touch, so nothing behind the dialog reacts while it waits.
        StretchedImage(root, "dim", new Color(0f, 0f, 0f, 0.55f));

        var panel = Box(root, "panel", Vector2.Zero, new Vector2(900f, 980f), Panel, 56f);
        Label(panel.Node, "title", new Vector2(0f, 360f), new Vector2(820f, 120f), texts.Title, 72f, font);
        Label(panel.Node, "message", new Vector2(0f, 110f), new Vector2(820f, 320f), texts.Message, 44f, font);
        var address = Label(panel.Node, "privacyPolicyAddress", new Vector2(0f, -88f), new Vector2(860f, 56f), "", 30f, LocalizationManager.DefaultFontFileName);
        address.Node.SetActive(false);
        var policy = LabelledButton(panel.Node, "privacyPolicyButton", new Vector2(0f, -190f), PolicyColor, Ink, texts.PrivacyPolicy, font);
        var accept = LabelledButton(panel.Node, "acceptButton", new Vector2(0f, -350f), AcceptColor, Color.White, texts.Accept, font);

        var dialog = root.AddComponent<GdprDialog>(d =>
        {
            d.BlackScreen = blackScreen;
            d.PrivacyPolicyUrl = content.PrivacyPolicyUrl;
            d.UrlOpener = urlOpener;
            d.PrivacyPolicyButton = policy;
            d.AcceptButton = accept;
            d.PrivacyPolicyAddress = address;
        });
        policy.OnClick += dialog.OnClickGdprPrivacyPolicy;
        accept.OnClick += dialog.OnClickGdprAccept;
        return dialog;
    }

    private static Image StretchedImage(Node parent, string name, Color color)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>(r => r.Stretch());
        return node.AddComponent<Image>(i => i.Color = color);
    }

    private static Image Box(Node parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>(r =>
        {
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return node.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });
    }

    private static Text Label(Node parent, string name, Vector2 position, Vector2 size, string value, float fontSize, string font)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>(r =>
        {
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return node.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.FontKey = font;
            t.Color = Ink;
        });
    }

    private static Button LabelledButton(Node parent, string name, Vector2 position, Color color, Color textColor, string label, string font)
    {
        var face = Box(parent, name, position, new Vector2(640f, 130f), color, 65f);
        var text = new Node("label", face.Node);
        text.AddComponent<RectTransform>(r => r.Stretch());
        text.AddComponent<Text>(t =>
        {
            t.Value = label;
            t.FontSize = 52f;
            t.FontKey = font;
            t.Color = textColor;
        });
        return face.Node.AddComponent<Button>(b => b.PressedScale = 0.96f);
    }
}
