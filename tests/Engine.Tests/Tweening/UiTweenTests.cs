/*
 * Runs tweens on an image, a canvas group and a rectangle in a test world, then checks the values
 * they end on and that destroying a node removes its tween.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public sealed class UiTweenTests
{
    [Fact]
    public void UiLooksReachTheirEndValuesAndDieWithTheirGraphic()
    {
        using var t = new TestWorld();
        var canvas = t.World.CreateNode("canvas");
        canvas.AddComponent<Canvas>();
        var node = new Engine.Scene.Node("gauge", canvas);
        var rect = node.AddComponent<RectTransform>();
        var image = node.AddComponent<Image>(i => i.FillAmount = 0.28f);
        var group = canvas.AddComponent<CanvasGroup>();

        image.TweenFillAmount(0.42f, 0.5f).SetEase(Ease.Linear);
        image.TweenAlpha(0f, 0.5f);
        group.TweenAlpha(0.5f, 0.5f);
        rect.TweenAnchoredPosition(new Vector2(0, -200), 0.5f);
        t.World.StepFrames(15);
        // Fifteen frames are half of the 0.5 s, so linear easing gives 0.28 + 0.14 / 2 = 0.35.
        Assert.Equal(0.35f, image.FillAmount, 3);
        // This makes 31 frames, one past the 30 that fill 0.5 s, so rounding in summed frame times
        // cannot leave a tween unfinished.
        t.World.StepFrames(16);

        Assert.Equal(0.42f, image.FillAmount, 4);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0.5f, group.Alpha);
        Assert.Equal(new Vector2(0, -200), rect.AnchoredPosition);

        // A 1 s tween cannot finish within the three frames below, so a count of zero must come
        // from destroying the node.
        image.TweenColor(Color.Red, 1f);
        t.World.Destroy(node);
        t.World.StepFrames(3);
        Assert.Equal(0, t.World.Tweens.Count);
    }
}
