/*
 * Checks which object wins a touch when UI and board targets overlap, and which canvas or sibling
 * wins within the UI. The first test clicks through the whole event path; the second asks
 * Input.Raycast directly.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.Input;

public class RaycasterOrderTests
{
    /// <summary>
    /// A graphic that is no raycast target, or a group that does not block, lets the touch through
    /// to the board. A non-interactable group still blocks, so the touch is swallowed and nobody
    /// receives it.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "panel")]
    [InlineData(false, true, true, "board")]
    [InlineData(true, false, true, "board")]
    [InlineData(true, true, false, "nobody")]
    public void TheUICoversTheBoardUnlessItsGraphicOrGroupLetsTheTouchThrough(
        bool raycastTarget, bool blocksRaycasts, bool interactable, string receiver)
    {
        var t = new PointerTestWorld();
        var board = t.World.CreateNode("Board").AddComponent<PointerRecorder>();
        var car = t.AddTarget("Car", Vector3.Zero, board.Node);
        var canvas = t.AddCanvas();
        canvas.Node.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = blocksRaycasts;
            g.Interactable = interactable;
        });
        var image = PointerTestWorld.AddFullImage(canvas.Node, "Panel");
        image.RaycastTarget = raycastTarget;
        var panel = image.Node.AddComponent<PointerRecorder>();

        t.Finger.Click(t.ScreenOf(car));

        // A click delivers three events: down, up and click.
        Assert.Equal(receiver == "panel" ? 3 : 0, panel.Events.Count);
        Assert.Equal(receiver == "board" ? 3 : 0, board.Events.Count);
    }

    [Fact]
    public void TheTopMostCanvasAndTheLastSiblingWinTheHit()
    {
        var t = new PointerTestWorld();
        var high = t.AddCanvas("High", sortingOrder: 5);
        var low = t.AddCanvas("Low", sortingOrder: 0);
        var lowFront = PointerTestWorld.AddFullImage(low.Node, "LowFront");
        var highBack = PointerTestWorld.AddFullImage(high.Node, "HighBack");
        var highFront = PointerTestWorld.AddFullImage(high.Node, "HighFront");
        // The middle of the default 540 by 960 screen, which all three full-size images cover.
        var center = new Vector2(270f, 480f);

        Assert.True(t.World.Input.Raycast(center, out var hit));
        Assert.Same(highFront.Node, hit.Node);

        highFront.Node.SetActive(false);
        Assert.True(t.World.Input.Raycast(center, out hit));
        Assert.Same(highBack.Node, hit.Node);

        // The order is now below Low's 0, and the next raycast follows it without a frame in
        // between.
        high.SortingOrder = -1;
        Assert.True(t.World.Input.Raycast(center, out hit));
        Assert.Same(lowFront.Node, hit.Node);
    }
}
