using System.Numerics;
using Dorvik;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Rewards.Hud;

namespace Vantor.DevTools;

/// <summary>
/// Builds the console's window: a dark see-through panel across the lower part of the screen, standing on
/// the bottom edge so that the keyboard's input line (drawn above it) closes it off, with a title, a close
/// button and the output area between them.
/// </summary>
public static class DebugConsoleBuilder
{
    /// <summary>Heavy M+ face: it holds the kana and kanji of the console's texts.</summary>
    public const string FontKey = HudStyle.FontKey;

    /// <summary>Just under the keyboard's input line.</summary>
    public const int SortingOrder = SystemKeyboard.CanvasSortingOrder - 1;

    public const string Title = "DEBUG CONSOLE";
    public const string CloseLabel = "×";

    public const float PanelHeight = 1000f;
    public const float OutputFontSize = 32f;

    private const float HeaderHeight = 110f;
    private const float Margin = 36f;

    /// <summary>Room kept free at the bottom for the keyboard's one-line bar.</summary>
    private const float InputLineHeight = 130f;

    private const float OutputLineSpacing = 1.2f;

    /// <summary>Lines of the output font that fit between the header and the input line.</summary>
    private const int MaxLines = 19;

    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.09f, 0.86f);
    private static readonly Color TitleColor = new(0.55f, 0.85f, 1f);
    private static readonly Color OutputColor = new(0.9f, 0.93f, 1f);
    private static readonly Color RuleColor = new(1f, 1f, 1f, 0.14f);
    private static readonly Color CloseColor = new(1f, 1f, 1f, 0.14f);

    public static DebugConsolePanel Build(LoadedScene scene)
    {
        var root = scene.CreateRoot("DebugConsole");
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);

        // The panel catches pointers, so a tap on it never draws a route on the board behind.
        var panel = new Node("Panel", root).AddComponent<Image>(i =>
        {
            i.Color = PanelColor;
            i.RectTransform.AnchorMin = Vector2.Zero;
            i.RectTransform.AnchorMax = new Vector2(1f, 0f);
            i.RectTransform.Pivot = new Vector2(0.5f, 0f);
            i.RectTransform.SizeDelta = new Vector2(0f, PanelHeight);
        });

        var title = Label(panel.Node, "Title", Title, 40f, TitleColor, TextAnchor.MiddleLeft);
        TopStrip(title.RectTransform, Margin, HeaderHeight, right: 200f);

        var rule = new Node("Rule", panel.Node).AddComponent<Image>(i =>
        {
            i.Color = RuleColor;
            i.RaycastTarget = false;
        });
        TopStrip(rule.RectTransform, Margin, 3f, right: Margin, top: HeaderHeight);

        var closeFace = new Node("CloseButton", panel.Node).AddComponent<Image>(i =>
        {
            i.Color = CloseColor;
            i.CornerRadius = 40f;
            i.RectTransform.SetAnchor(Vector2.One);
            i.RectTransform.Pivot = Vector2.One;
            i.RectTransform.AnchoredPosition = new Vector2(-Margin + 12f, -15f);
            i.RectTransform.SizeDelta = new Vector2(80f);
        });
        Label(closeFace.Node, "Label", CloseLabel, 56f, OutputColor, TextAnchor.MiddleCenter).RectTransform.Stretch();
        var close = closeFace.Node.AddComponent<Button>(b => b.TargetGraphic = closeFace);

        var output = Label(panel.Node, "Output", "", OutputFontSize, OutputColor, TextAnchor.LowerLeft);
        output.LineSpacing = OutputLineSpacing;
        output.RectTransform.Stretch();
        output.RectTransform.AnchoredPosition = new Vector2(0f, (InputLineHeight - HeaderHeight - 20f) / 2f);
        output.RectTransform.SizeDelta = new Vector2(-2f * Margin, -(InputLineHeight + HeaderHeight + 20f));

        var console = root.AddComponent<DebugConsolePanel>(p => p.Bind(output, close, MaxLines));
        root.SetActive(false);
        return console;
    }

    private static Text Label(Node parent, string name, string value, float fontSize, Color color, TextAnchor alignment) =>
        new Node(name, parent).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontKey = FontKey;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
        });

    /// <summary>A strip along the top edge of its parent, <paramref name="top"/> below it, inset from both sides.</summary>
    private static void TopStrip(RectTransform rect, float left, float height, float right, float top = 0f)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2((left - right) / 2f, -top);
        rect.SizeDelta = new Vector2(-(left + right), height);
    }
}
