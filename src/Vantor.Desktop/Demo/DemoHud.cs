/*
 * Builds the demo's whole canvas in one call and returns it. `Build` creates the "HUD" node in the
 * world, hangs the touch surface, panel, strip and two loose labels under it, and finally hands
 * the parts that change to `HudAnimation` and `KeyboardEcho`. Siblings are created from back to
 * front, so moving a block changes what covers what. The class keeps only constants, so a second
 * call would build a second, separate HUD.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.Text;
using Vantor.Presentation;

namespace Vantor.Desktop.Demo;

/// <summary>
/// The demo's canvas: a rounded panel with the title and sample lines in English, Japanese and Chinese;
/// a HUD strip with a round gauge, a bar and a percentage; the typed text and a hint line; and under
/// everything an invisible touch surface that draws the pointer's trail on the board.
/// </summary>
public static class DemoHud
{
    public const string Title = "Vantor";
    public const string EnglishLine = "Draw a route for every car";
    public const string JapaneseLine = "すべての車のルートを描こう";
    public const string ChineseLine = "为每辆车画出路线";
    public const string HintLine = "F11 full screen · F12 screenshot";

    private static readonly Color Ink = Color.FromBytes(40, 48, 66);
    private static readonly Color SoftInk = Color.FromBytes(60, 70, 90);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);
    private static readonly Color Mint = new(0.32f, 0.84f, 0.52f);

    /// <summary>
    /// Each point is passed twice to `DemoUi.Rect`, and offsets then run from that edge: a negative
    /// y goes down from `Top`, a positive y goes up from `Bottom`.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);

    public static Canvas Build(World world, PathRenderer trail)
    {
        var root = world.CreateNode("HUD");
        var canvas = root.AddComponent<Canvas>();

        // Comes first so that everything else lies over it; the fully clear graphic covers the
        // whole root without hiding the scene.
        var touch = new Node("Touch surface", root);
        touch.AddComponent<RectTransform>(r => r.Stretch());
        DemoUi.Solid(touch, Color.Clear);
        touch.AddComponent<TouchTrail>(t => t.Line = trail);

        var panel = DemoUi.Rect(root, "Panel", Top, Top, new Vector2(0f, -40f), new Vector2(984f, 414f));
        DemoUi.Solid(panel, Color.White.WithAlpha(0.88f), cornerRadius: 64f);
        // Sits on the panel node, so its alpha reaches the background and the four labels
        // together.
        var group = panel.AddComponent<CanvasGroup>();
        // The rows are stacked by hand: the title covers 20 to 170 below the panel's top, then
        // 172–248, 248–324 and 324–400, within a height of 414. A taller row means shifting those
        // after it.
        DemoUi.Label(DemoUi.Rect(panel, "Title", Top, Top, new Vector2(0f, -20f), new Vector2(900f, 150f)), Title, 128f, Ink, FontKeys.LatinJapanese);
        DemoUi.Label(DemoUi.Rect(panel, "English", Top, Top, new Vector2(0f, -172f), new Vector2(940f, 76f)), EnglishLine, 54f, SoftInk, FontKeys.LatinJapanese);
        DemoUi.Label(DemoUi.Rect(panel, "Japanese", Top, Top, new Vector2(0f, -248f), new Vector2(940f, 76f)), JapaneseLine, 54f, SoftInk, FontKeys.LatinJapanese);
        DemoUi.Label(DemoUi.Rect(panel, "Chinese", Top, Top, new Vector2(0f, -324f), new Vector2(940f, 76f)), ChineseLine, 54f, SoftInk, FontKeys.Chinese);

        // Covers 96 to 236 above the bottom edge, between the hint (28–88) and the typed text
        // (250–310). The radius of 70 is half the height, which makes the ends round.
        var strip = DemoUi.Rect(root, "HUD strip", Bottom, Bottom, new Vector2(0f, 96f), new Vector2(984f, 140f));
        DemoUi.Solid(strip, Ink.WithAlpha(0.55f), cornerRadius: 70f);
        var disc = DemoTextures.Disc();
        DemoUi.Picture(DemoUi.Rect(strip, "Gauge back", Left, Left, new Vector2(18f, 0f), new Vector2(114f, 114f)), disc, Color.White.WithAlpha(0.25f));
        // Same rectangle and texture as the faint back, which therefore shows wherever the gold is
        // not filled.
        var gauge = DemoUi.Picture(DemoUi.Rect(strip, "Gauge", Left, Left, new Vector2(18f, 0f), new Vector2(114f, 114f)), disc, Gold);
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = FillOrigin.Top;
        DemoUi.Solid(DemoUi.Rect(strip, "Bar back", Left, Left, new Vector2(170f, 0f), new Vector2(560f, 52f)), Color.White.WithAlpha(0.22f), cornerRadius: 26f);
        var bar = DemoUi.Solid(DemoUi.Rect(strip, "Bar", Left, Left, new Vector2(170f, 0f), new Vector2(560f, 52f)), Mint, cornerRadius: 26f);
        bar.FillMethod = FillMethod.Horizontal;
        var percentage = DemoUi.Label(DemoUi.Rect(strip, "Percentage", Right, Right, new Vector2(-44f, 0f), new Vector2(220f, 120f)), "", 84f, Color.White, FontKeys.LatinJapanese, TextAnchor.MiddleRight);

        var typed = DemoUi.Label(DemoUi.Rect(root, "Typed", Bottom, Bottom, new Vector2(0f, 250f), new Vector2(1000f, 60f)), "", 46f, Ink, FontKeys.LatinJapanese);
        DemoUi.Label(DemoUi.Rect(root, "Hint", Bottom, Bottom, new Vector2(0f, 28f), new Vector2(1000f, 60f)), HintLine, 38f, SoftInk.WithAlpha(0.86f), FontKeys.LatinJapanese);

        // Added last because these components take references to parts built above.
        root.AddComponent<HudAnimation>(a =>
        {
            a.Panel = group;
            a.Gauge = gauge;
            a.Bar = bar;
            a.Percentage = percentage;
        });
        root.AddComponent<KeyboardEcho>(k => k.Label = typed);
        return canvas;
    }
}
