/*
 * Checks an Image's fill and draw geometry as plain numbers, without drawing anything. The fill
 * tests set method, origin and amount on a fresh image, then read back a bar rectangle or a
 * polygon in units of the image's own size, with y growing upward. The aspect test reads the draw
 * rectangle in canvas units, relative to the pivot.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// A Right or Top origin moves the bar's start to 1 - amount: 0.3 from the right gives x = 0.7.
    /// An amount of 1.7 counts as 1, and FillMethod.None shows the whole image whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.3f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.25f, 0f, 0f, 1f, 0.25f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.25f, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.7f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.None, FillOrigin.Left, 0.2f, 0f, 0f, 1f, 1f)]
    public void ABarFillShowsThePartNextToItsOrigin(FillMethod method, FillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var image = NewImage();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var bounds = image.GetLinearFillBounds();

        // Rounding absorbs float error such as that of 1 - 0.3, since the rectangles are compared
        // exactly.
        Assert.Equal(new Rect(x, y, w, h), new Rect(MathF.Round(bounds.X, 5), MathF.Round(bounds.Y, 5), MathF.Round(bounds.Width, 5), MathF.Round(bounds.Height, 5)));
    }

    /// <summary>
    /// The fan lists the centre, the middle of the origin's edge, each corner passed, then the end
    /// point. An eighth clockwise from Bottom ends on corner 0,0; a full turn repeats its start,
    /// making seven points, and zero gives none.
    /// </summary>
    [Theory]
    [InlineData(0f, FillOrigin.Bottom, true, "")]
    [InlineData(0.125f, FillOrigin.Bottom, true, "0.5,0.5 0.5,0 0,0")]
    [InlineData(0.25f, FillOrigin.Bottom, true, "0.5,0.5 0.5,0 0,0 0,0.5")]
    [InlineData(0.25f, FillOrigin.Bottom, false, "0.5,0.5 0.5,0 1,0 1,0.5")]
    [InlineData(0.25f, FillOrigin.Top, true, "0.5,0.5 0.5,1 1,1 1,0.5")]
    [InlineData(0.5f, FillOrigin.Right, true, "0.5,0.5 1,0.5 1,0 0,0 0,0.5")]
    [InlineData(1f, FillOrigin.Left, true, "0.5,0.5 0,0.5 0,1 1,1 1,0 0,0 0,0.5")]
    public void ARadialFillIsAFanFromTheCentreAroundTheBorder(float amount, FillOrigin origin, bool clockwise, string expected)
    {
        var image = NewImage();
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Span<Vector2> points = stackalloc Vector2[Image.RadialFillMaxPoints];

        var count = image.GetRadialFillPolygon(points);

        var described = new List<string>();
        foreach (var p in points[..count])
        {
            // Adding 0f turns a negative zero into plain zero, which would otherwise print as
            // "-0".
            described.Add($"{MathF.Round(p.X, 4) + 0f},{MathF.Round(p.Y, 4) + 0f}");
        }

        Assert.Equal(expected, string.Join(" ", described));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, -100f, -50f, 200f, 100f)]
    [InlineData(0f, 0f, 0f, 0f, 200f, 100f)]
    [InlineData(1f, 1f, -200f, -100f, 200f, 100f)]
    public void ASpriteKeptAtItsAspectFitsTheRectanglePlacedByThePivot(float pivotX, float pivotY, float x, float y, float w, float h)
    {
        // The 64x32 sprite is 2:1, so the 200x300 rectangle limits it to 200x100. The spare height
        // is shared out by the pivot: y is -pivotY * 100, so pivot 0 gives 0, not a centred 100.
        var image = NewImage();
        image.Sprite = new Sprite("wide", Texture.FromPixels("wide", new Color32Pixels(64, 32)));
        image.PreserveAspect = true;
        image.RectTransform.SizeDelta = new Vector2(200f, 300f);
        image.RectTransform.Pivot = new Vector2(pivotX, pivotY);

        Assert.Equal(new Rect(x, y, w, h), image.GetDrawRect());
    }

    private static Image NewImage()
    {
        var world = new World();
        var canvas = world.CreateNode("Canvas").AddComponent<Canvas>();
        return new Node("Image", canvas.Node).AddComponent<Image>();
    }
}
