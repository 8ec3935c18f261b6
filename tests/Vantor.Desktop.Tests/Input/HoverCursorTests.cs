/*
 * Builds a canvas with one button inside a group and checks when HoverCursor.IsOverButton reports
 * a button under the pointer. The position must hit the button, and both the button and its
 * enclosing CanvasGroup must be interactable.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.Input;

namespace Vantor.Desktop.Tests.Input;

public sealed class HoverCursorTests
{
    [Theory]
    [InlineData(270f, 480f, true, true, true)]
    [InlineData(20f, 20f, true, true, false)]
    [InlineData(270f, 480f, false, true, false)]
    [InlineData(270f, 480f, true, false, false)]
    public void TheHandShowsOnlyOverAButtonThatWouldTakeTheClick(float x, float y, bool interactable, bool groupInteractable, bool hand)
    {
        // (270, 480) is the middle of this 540 x 960 screen, where the button lies, and (20, 20)
        // is near a corner, outside it.
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, RethrowExceptions = true });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var group = new Node("Group", canvas.Node);
        group.AddComponent<RectTransform>(r => r.Stretch());
        group.AddComponent<CanvasGroup>(g => g.Interactable = groupInteractable);
        var node = new Node("Button", group);
        node.AddComponent<Image>(i => i.RectTransform.SizeDelta = new Vector2(400f, 200f));
        // The caption is a child graphic of the button's node, so the pointer must find the button
        // in spite of it.
        new Node("Caption", node).AddComponent<Engine.UI.Text>(t => t.Value = "OK");
        node.AddComponent<Button>(b => b.Interactable = interactable);
        world.Step(1f / 60f);

        Assert.Equal(hand, HoverCursor.IsOverButton(world, new Vector2(x, y)));
    }
}
