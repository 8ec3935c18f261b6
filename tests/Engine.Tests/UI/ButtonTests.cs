/*
 * Checks how a button answers a finger: when a tap counts as a click, and how the pressed look
 * comes and goes. NewButton builds a world with a canvas, a panel and a button with an image and a
 * caption, and a PointerDriver then presses, moves and releases at screen pixels. The tests read
 * the click count, the image's effective colour and the node's scale.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The middle of the 540 by 960 screen. The canvas scale there is 0.5, so the 400 by 200 button
    /// covers 200 by 100 pixels around this point, and a move of 30 pixels stays on it.
    /// </summary>
    private static readonly Vector2 Center = new(270f, 480f);
    private static readonly Vector2 Outside = new(20f, 20f);

    [Theory]
    [InlineData(true, true, true, 1)]
    [InlineData(true, true, false, 0)]
    [InlineData(false, true, true, 0)]
    [InlineData(true, false, true, 0)]
    public void ATapClicksAnInteractableButtonWhenReleasedOnIt(bool interactable, bool groupInteractable, bool releaseOnButton, int clicks)
    {
        var (world, button, _) = NewButton();
        button.Interactable = interactable;
        // The group sits on the button's parent, so a case with groupInteractable false proves
        // that the setting reaches down to the button.
        button.Node.Parent!.AddComponent<CanvasGroup>(g => g.Interactable = groupInteractable);
        var count = 0;
        button.OnClick += () => count++;
        var finger = new PointerDriver(world);

        finger.Press(Center);
        finger.MoveTo(releaseOnButton ? Center + new Vector2(30f, 0f) : Outside);
        finger.Release();

        Assert.Equal(clicks, count);
    }

    [Fact]
    public void APressedButtonIsTintedAndShrunkUntilReleased()
    {
        var (world, button, image) = NewButton();
        button.PressedScale = 0.9f;
        var finger = new PointerDriver(world);

        finger.Press(Center);
        // The look is stored while the finger is still down, because releasing resets it.
        var pressedColor = image.EffectiveColor;
        var pressedScale = button.Node.LocalScale;
        finger.MoveTo(Outside);
        finger.Release();

        Assert.Equal(button.PressedTint, pressedColor);
        Assert.Equal(new Vector3(0.9f), pressedScale);
        Assert.Equal(Color.White, image.EffectiveColor);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AButtonHiddenWhilePressedReturnsToItsNormalLook()
    {
        var (world, button, image) = NewButton();
        button.PressedScale = 0.9f;
        var finger = new PointerDriver(world);

        finger.Press(Center);
        // Hiding comes before the release, so the button has to drop its pressed look although it
        // is inactive when the finger lifts.
        button.Node.SetActive(false);
        finger.Release();
        button.Node.SetActive(true);

        Assert.Equal(Color.White, image.EffectiveColor);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
    }

    private static (World World, Button Button, Image Image) NewButton()
    {
        var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, RethrowExceptions = true });
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        var panel = new Node("Panel", canvas.Node);
        panel.AddComponent<RectTransform>(r => r.Stretch());
        var node = new Node("Button", panel);
        var image = node.AddComponent<Image>(i => i.RectTransform.SizeDelta = new Vector2(400f, 200f));
        new Node("Caption", node).AddComponent<Text>(t => t.Value = "OK");
        return (world, node.AddComponent<Button>(), image);
    }
}
