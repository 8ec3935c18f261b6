/*
 * Checks how canvas units turn into screen pixels and how rectangles are laid out from anchors,
 * pivot, position and size. The tests build a canvas in a window of known size, add RectTransforms
 * and compare their ScreenBounds, rounded by the Round helpers, with pixels worked out by hand.
 * Canvas space has its origin at the bottom left with y going up, while screen space starts at the
 * top left with y going down. Later tests change the window, a parent's size, the parent itself,
 * or the rotation and scale, and check that the result follows.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, so the reference area fits whole
    /// and the other side gains room. For 1280 by 720 that is min(1.185, 0.375) = 0.375, which
    /// makes the canvas 1280 / 0.375 = 3413.33 units wide.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1280, 720, 0.375f, 3413.3333f, 1920f)]
    [InlineData(1080, 1080, 0.5625f, 1920f, 1920f)]
    [InlineData(2160, 1920, 1f, 2160f, 1920f)]
    public void TheReferenceResolutionFitsTheWindow(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Size.Y, 2);
        Assert.Equal(new Rect(0f, 0f, width, height), Round(canvas.RectTransform.ScreenBounds));
        // The bottom-left pixel is the canvas origin, and the canvas's far corner is the top right
        // of the screen, so y is flipped.
        Assert.Equal(Vector2.Zero, canvas.ScreenToCanvas(new Vector2(0f, height)));
        Assert.Equal(new Vector2(width, 0f), canvas.CanvasToScreen(canvas.Size));
    }

    [Fact]
    public void AnAnchoredPositionCanBeFoundThatPutsARectangleOnAPointOfAnotherPartOfTheLayout()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var counter = new Node("Counter", canvas.Node).AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(1f));
            r.AnchoredPosition = new Vector2(-120f, -80f);
            r.SizeDelta = new Vector2(200f, 100f);
        });
        var group = new Node("Group", canvas.Node).AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.25f, 0f));
            r.AnchoredPosition = new Vector2(40f, 300f);
            r.SizeDelta = new Vector2(300f);
        });
        var coin = new Node("Coin", group.Node).AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.SizeDelta = new Vector2(50f);
        });

        // The coin has another parent and anchor than the counter, so the counter's own
        // AnchoredPosition would not fit; the world position is converted into the coin's terms
        // instead.
        coin.AnchoredPosition = coin.AnchoredPositionAt(counter.Node.Position);

        Assert.True(Vector3.Distance(counter.Node.Position, coin.Node.Position) < 0.01f, $"{coin.Node.Position} is not {counter.Node.Position}");
        Assert.True(Vector2.Distance(counter.ScreenBounds.Center, coin.ScreenBounds.Center) < 0.01f);
    }

    /// <summary>
    /// Fifth row as an example: at scale 0.375 the offset (-40, 40) from the bottom-right corner
    /// becomes 15 pixels left and up, to (1265, 705). The size is 75 by 37.5 and the pivot is the
    /// bottom-right corner, so the bounds start at (1190, 667.5). Where the anchors are apart, the
    /// size delta is added to the span between them: in the third row 1080 - 100 = 980 units, or
    /// 490 pixels.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // window, anchor min, anchor max, pivot, anchored position, size delta → bounds in screen pixels
        { 540, 960, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200f, 100f), new Rect(220f, 455f, 100f, 50f) },
        { 540, 960, new(0f, 1f), new(0f, 1f), new(0f, 1f), new(20f, -20f), new(100f, 100f), new Rect(10f, 10f, 50f, 50f) },
        { 540, 960, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-100f, -100f), new Rect(25f, 25f, 490f, 910f) },
        { 540, 960, Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 30f), new(0f, 150f), new Rect(0f, 870f, 540f, 75f) },
        { 1280, 720, new(1f, 0f), new(1f, 0f), new(1f, 0f), new(-40f, 40f), new(200f, 100f), new Rect(1190f, 667.5f, 75f, 37.5f) },
        { 1280, 720, new(0f, 0.5f), new(1f, 0.5f), new(0.5f), Vector2.Zero, new(0f, 100f), new Rect(0f, 341.25f, 1280f, 37.5f) },
        { 1280, 720, new(0.5f), new(0.5f), Vector2.Zero, Vector2.Zero, new(400f, 200f), new Rect(640f, 285f, 150f, 75f) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ARectangleIsLaidOutFromItsAnchorsPivotPositionAndSize(
        int width, int height, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var rect = new Node("Panel", canvas.Node).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });

        Assert.Equal(expected, Round(rect.ScreenBounds));
        Assert.True(rect.ContainsScreenPoint(expected.Center));
        // One pixel beyond the bottom-right corner on screen has to miss.
        Assert.False(rect.ContainsScreenPoint(expected.Max + new Vector2(1f)));
    }

    [Fact]
    public void ChildrenFollowAWindowResizeAndAChangeOfTheirParentsSize()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var panel = new Node("Panel", canvas.Node).AddComponent<RectTransform>(r => r.Stretch(inset: 40f));
        var badge = new Node("Badge", panel.Node).AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(Vector2.One);
            r.Pivot = Vector2.One;
            r.SizeDelta = new Vector2(80f);
        });
        // The inset of 40 units is 20 pixels at scale 0.5, so the panel ends at x = 520 and the
        // 40-pixel badge begins at 480.
        Assert.Equal(new Rect(480f, 20f, 40f, 40f), Round(badge.ScreenBounds));

        world.Screen.Resize(1280, 720);
        // The scale drops to 0.375, so the inset becomes 15 pixels and the badge 30; the panel's
        // right edge is now 1280 - 15 = 1265.
        Assert.Equal(new Rect(1265f - 30f, 15f, 30f, 30f), Round(badge.ScreenBounds));

        // The panel loses 400 units of width evenly on both sides, so its right edge moves in by
        // 200 units, which is 75 pixels.
        panel.SizeDelta = new Vector2(-80f - 400f, -80f);
        Assert.Equal(new Rect(1265f - 30f - 75f, 15f, 30f, 30f), Round(badge.ScreenBounds));
        // The badge's position is that of its pivot, the panel's top-right corner: 480 / 2 = 240
        // units in from the right and 1920 - 40 = 1880 up.
        Assert.Equal(Round(new Vector3(canvas.Size.X - 240f, 1880f, 0f)), Round(badge.Node.Position));
    }

    [Fact]
    public void ARectangleMovedToAnotherParentIsLaidOutInTheNewOne()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var left = new Node("Left", canvas.Node).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(0.5f, 1f);
            r.SizeDelta = Vector2.Zero;
        });
        var right = new Node("Right", canvas.Node).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = new Vector2(0.5f, 0f);
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        var icon = new Node("Icon", left.Node).AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(100f));
        Assert.Equal(new Rect(110f, 455f, 50f, 50f), Round(icon.ScreenBounds));

        // Even with worldPositionStays the anchors decide the place: the icon goes from the middle
        // of the left half, x = 135, to the middle of the right half, x = 405, so its bounds start
        // at 380.
        icon.Node.SetParent(right.Node, worldPositionStays: true);

        Assert.Equal(new Rect(380f, 455f, 50f, 50f), Round(icon.ScreenBounds));
    }

    /// <summary>
    /// Unturned, the bar covers x 170 to 370 and y 455 to 505 in pixels. Turned by 90° it covers x
    /// 245 to 295 and y 380 to 580, so the two test points swap results. Scale 2 widens it to x 70
    /// to 470, which takes in 450, and scale 0.5 narrows it to 220 to 320, which leaves out 350.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 350f, 480f, true)]
    [InlineData(0f, 1f, 270f, 400f, false)]
    [InlineData(90f, 1f, 350f, 480f, false)]
    [InlineData(90f, 1f, 270f, 400f, true)]
    [InlineData(0f, 2f, 450f, 480f, true)]
    [InlineData(0f, 0.5f, 350f, 480f, false)]
    public void HitTestsHonourTheNodesRotationAndScale(float rotation, float scale, float x, float y, bool inside)
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var bar = new Node("Bar", canvas.Node).AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(400f, 100f));
        bar.Node.LocalEulerAngles = new Vector3(0f, 0f, rotation);
        bar.Node.LocalScale = new Vector3(scale, scale, 1f);

        Assert.Equal(inside, bar.ContainsScreenPoint(new Vector2(x, y)));
    }

    /// <summary>
    /// Rounding to hundredths hides float error from scales such as 0.375, so the bounds can be
    /// compared exactly.
    /// </summary>
    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
