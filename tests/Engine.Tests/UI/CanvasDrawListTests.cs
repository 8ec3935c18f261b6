/*
 * Checks what a canvas hands over for drawing: which graphics, in which order, with which colour
 * and at which place on screen. Each test builds a small node tree and reads
 * CollectVisibleGraphics, going through the world's canvas list where the order between canvases
 * matters. One test also confirms that a graphic left out of drawing can be hit by a raycast, and
 * the last one that walking the lists frame after frame allocates nothing.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasDrawListTests
{
    [Fact]
    public void AGraphicsAlphaIsItsColourAlphaTimesEveryEnabledGroupAboveIt()
    {
        var world = new World();
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var panel = new Node("Panel", canvas.Node);
        panel.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var row = new Node("Row", panel);
        row.AddComponent<CanvasGroup>(g => g.Alpha = 0.4f);
        // This group is disabled; if its alpha of 0 counted, both graphics would vanish from the
        // list.
        row.AddComponent<CanvasGroup>(g => g.Alpha = 0f).Enabled = false;
        var icon = new Node("Icon", row).AddComponent<Image>(i => i.Color = new Color(1f, 0f, 0f, 0.8f));
        var flash = new Node("Flash", row);
        flash.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var flashImage = flash.AddComponent<Image>();

        // 0.8 of the colour times 0.4 of the row times 0.5 of the panel gives 0.16.
        Assert.Equal(0.16f, icon.EffectiveColor.A, 5);
        // A group on the graphic's own node counts too: 1 × 0.5 × 0.4 × 0.5 = 0.1.
        Assert.Equal(0.1f, flashImage.EffectiveColor.A, 5);
        var drawn = canvas.CollectVisibleGraphics().ToArray();
        Assert.Equal([0.16f, 0.1f], drawn.Select(g => MathF.Round(g.Color.A, 5)));
        Assert.Equal(new Color(1f, 0f, 0f, 0.16f), Rounded(drawn[0].Color));
    }

    [Fact]
    public void CanvasesDrawInSortingOrderAndLaterSiblingsOnTopSkippingHiddenGraphics()
    {
        var world = new World();
        // Created first but given order 10, so it must come last; creation order alone would put
        // its label at the front.
        var top = world.CreateNode("Top").AddComponent<Canvas>(c => c.SortingOrder = 10);
        var bottom = world.CreateNode("Bottom").AddComponent<Canvas>();
        var sameOrderLater = world.CreateNode("Later").AddComponent<Canvas>();
        var back = new Node("Back", bottom.Node);
        back.AddComponent<Image>();
        new Node("BackChild", back).AddComponent<Image>();
        new Node("Front", bottom.Node).AddComponent<Image>();
        // This node and the next two are hidden in different ways, by an inactive node, a disabled
        // component and an alpha of 0, and none may appear in the list.
        new Node("Inactive", bottom.Node).AddComponent<Image>().Node.SetActive(false);
        new Node("Disabled", bottom.Node).AddComponent<Image>().Enabled = false;
        new Node("Transparent", bottom.Node).AddComponent<Image>(i => i.Color = Color.Clear);
        new Node("Label", top.Node).AddComponent<Text>(t => t.Value = "hi");
        new Node("Overlay", sameOrderLater.Node).AddComponent<Image>();

        var order = new List<string>();
        foreach (var canvas in world.Canvases.Canvases)
        {
            foreach (var g in canvas.CollectVisibleGraphics())
            {
                order.Add(g.Graphic.Name);
            }
        }

        // A parent comes before its child and the child before the parent's next sibling. Bottom
        // and Later share a sorting order, so the one created first is drawn first.
        Assert.Equal(["Back", "BackChild", "Front", "Overlay", "Label"], order);
    }

    [Fact]
    public void AnInvisibleRaycastTargetIsNotDrawnButStillCatchesTheFinger()
    {
        var world = new World();
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var catcher = new Node("Catcher", canvas.Node).AddComponent<Image>(i => i.Color = Color.Clear);
        // Stretched over the canvas, so that the raycast at (10, 10) falls on it.
        catcher.RectTransform.Stretch();

        Assert.True(canvas.CollectVisibleGraphics().IsEmpty);
        Assert.True(world.Input.Raycast(new Vector2(10f, 10f), out var hit));
        Assert.Same(catcher.Node, hit.Node);
    }

    [Fact]
    public void TheDrawListGivesEachGraphicItsQuadOnScreen()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var image = new Node("Image", canvas.Node).AddComponent<Image>(i =>
        {
            i.RectTransform.SetAnchor(new Vector2(0f, 1f));
            i.RectTransform.Pivot = new Vector2(0f, 1f);
            i.RectTransform.SizeDelta = new Vector2(200f, 100f);
        });
        // At scale 0.5 the image is 100 by 50 pixels with its pivot in the screen's top-left
        // corner. A quarter turn clockwise carries the bottom-left corner from (0, 50) to (-50, 0)
        // and the top-right one from (100, 0) to (0, 100).
        image.Node.LocalEulerAngles = new Vector3(0f, 0f, -90f);

        var g = canvas.CollectVisibleGraphics()[0];
        var bottomLeft = Vector2.Transform(g.Rect.Min, g.LocalToScreen);
        var topRight = Vector2.Transform(g.Rect.Max, g.LocalToScreen);

        // Turned clockwise about its top-left pivot: the top edge now runs down the screen's left border.
        Assert.Equal(new Vector2(-50f, 0f), Rounded(bottomLeft));
        Assert.Equal(new Vector2(0f, 100f), Rounded(topRight));
    }

    [Fact]
    public void WalkingTheDrawListsEveryFrameAllocatesNothing()
    {
        var world = new World();
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        for (var i = 0; i < 20; i++)
        {
            var row = new Node($"Row{i}", canvas.Node);
            row.AddComponent<CanvasGroup>(g => g.Alpha = 0.9f);
            new Node("Icon", row).AddComponent<Image>();
            new Node("Label", row).AddComponent<Text>(t => t.Value = "12<size=50>%</size>");
        }

        var count = 0;
        void DrawFrame()
        {
            world.Step(1f / 60f);
            foreach (var c in world.Canvases.Canvases)
            {
                foreach (var g in c.CollectVisibleGraphics())
                {
                    // Reading the runs makes the parsed text part of the measured work. The label
                    // has two runs, "12" and the smaller "%", so a row adds 2 + 1 = 3.
                    count += g.Graphic is Text t ? t.Runs.Length : 1;
                }
            }
        }

        // The first frame runs outside the measurement, so one-time setup work is not counted.
        DrawFrame();
        var frames = 1;
        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                DrawFrame();
            }

            // Counted inside the lambda, so the expected total holds however often OfSteady runs
            // it.
            frames += 100;
        });

        Assert.Equal(0, allocated);
        // 20 rows of 3 make 60 per frame; this proves that the measured frames really visited the
        // graphics.
        Assert.Equal(frames * 20 * 3, count);
    }

    /// <summary>
    /// Rounding lets products such as 0.8 × 0.4 × 0.5 be compared exactly despite float error.
    /// </summary>
    private static Color Rounded(Color c) => new(MathF.Round(c.R, 5), MathF.Round(c.G, 5), MathF.Round(c.B, 5), MathF.Round(c.A, 5));

    private static Vector2 Rounded(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
