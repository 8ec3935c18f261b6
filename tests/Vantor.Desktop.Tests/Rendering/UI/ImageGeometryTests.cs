/*
 * Checks the triangles built for UI images by measuring them: their area, extent and texture
 * coordinates rather than the exact vertices, so the geometry may be cut up differently without
 * breaking a test. Image puts a 200 by 100 image on the canvas, and Triangles then looks it up
 * among the canvas's visible graphics and builds its geometry from that entry. A test must
 * therefore finish changing the image or its node before it asks for triangles.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Desktop.Rendering.UI;

namespace Vantor.Desktop.Tests.Rendering.UI;

public class ImageGeometryTests
{
    /// <summary>
    /// Width and height differ so that a swapped axis or a lost aspect ratio shows in the results.
    /// </summary>
    private const float Width = 200f;
    private const float Height = 100f;

    // At the reference resolution a canvas unit is a pixel.
    private readonly World _world = new(new WorldOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
    private readonly ImageGeometry _geometry = new();
    private readonly Node _canvas;

    public ImageGeometryTests()
    {
        _canvas = _world.CreateNode("Canvas");
        _canvas.AddComponent<Canvas>();
    }

    /// <summary>
    /// The first row expects the whole shape although its amount is 0.3, as without a method the
    /// amount is ignored; the last expects no area at all.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, float, float, float> Fills => new()
    {
        // method, origin, amount, corner radius, expected share of the whole shape's area
        { FillMethod.None, FillOrigin.Bottom, 0.3f, 0f, 1f },
        { FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0f, 0.3f },
        { FillMethod.Horizontal, FillOrigin.Right, 0.5f, 30f, 0.5f },
        { FillMethod.Vertical, FillOrigin.Top, 0.5f, 0f, 0.5f },
        { FillMethod.Radial360, FillOrigin.Bottom, 0.125f, 0f, 0.125f },
        { FillMethod.Radial360, FillOrigin.Bottom, 0.25f, 0f, 0.25f },
        { FillMethod.Radial360, FillOrigin.Top, 0.75f, 30f, 0.75f },
        { FillMethod.Radial360, FillOrigin.Left, 1f, 30f, 1f },
        { FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void AFillShowsItsShareOfTheShape(FillMethod method, FillOrigin origin, float amount, float radius, float share)
    {
        var image = Image(Vector2.Zero, i =>
        {
            i.FillMethod = method;
            i.FillOrigin = origin;
            i.FillAmount = amount;
            i.CornerRadius = radius;
        });

        // Each rounded corner loses a square of side r less a quarter circle, (4 − π)r² over all
        // four. With r = 30 that is about 773, leaving 19,227 of 20,000.
        var whole = Width * Height - (4f - MathF.PI) * radius * radius;
        // The tolerance is 0.6% of the whole shape, since straight-edged triangles can only
        // approximate the corner arcs.
        Assert.Equal(share * whole, Area(Triangles(image)), whole * 0.006f);
    }

    [Fact]
    public void AQuarterRadialFillFromTheBottomCoversTheLowerLeftQuarter()
    {
        // The image sits at the middle of the 1080 by 1920 screen, and no origin is set, so the
        // test relies on the image's default one.
        var image = Image(new Vector2(540f, 960f), i =>
        {
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.25f;
        });

        var points = Triangles(image).Select(v => v.Position).ToArray();
        // Screen y grows downwards: the lower-left quarter lies left of and below the centre.
        Assert.All(points, p => Assert.True(p.X <= 540.01f && p.Y >= 959.99f, $"{p} is outside the lower-left quarter"));
    }

    [Fact]
    public void ASpriteMapsItsRectangleOfTheTextureAndKeepsItsAspectWhenAsked()
    {
        var texture = Texture.FromPixels("t", new Color32Pixels(100, 100));
        var image = Image(Vector2.Zero, i =>
        {
            i.Sprite = new Sprite("s", texture, new Vector4(10f, 20f, 40f, 40f));
            i.PreserveAspect = true;
        });

        var vertices = Triangles(image);
        // The sprite's rectangle is square, 40 by 40, so the largest fit inside 200 by 100 is 100
        // by 100.
        Assert.Equal(Height * Height, Area(vertices), 0.5f);
        // Screen y grows downwards, so the smallest x + y is the top left corner and the largest
        // the bottom right.
        var topLeft = vertices.MinBy(v => v.Position.X + v.Position.Y);
        var bottomRight = vertices.MaxBy(v => v.Position.X + v.Position.Y);
        // Pixels are divided by the texture size of 100: the rectangle starts at (10, 20) and ends
        // at (50, 60), which gives 0.1, 0.2 and 0.5, 0.6.
        Assert.Equal(new Vector2(0.1f, 0.2f), topLeft.UV);
        Assert.Equal(new Vector2(0.5f, 0.6f), bottomRight.UV);
    }

    [Fact]
    public void TheNodeRotationTurnsTheDrawnShape()
    {
        var image = Image(new Vector2(540f, 960f), i => i.CornerRadius = 20f);
        image.Node.LocalRotation = Engine.Mathematics.Quat.Euler(0f, 0f, 90f);

        var points = Triangles(image).Select(v => v.Position).ToArray();
        // A quarter turn swaps the extents: 100 across and 200 down. Rounded corners do not change
        // them, as the straight edges still reach the full size.
        Assert.Equal(Height, points.Max(p => p.X) - points.Min(p => p.X), 0.5f);
        Assert.Equal(Width, points.Max(p => p.Y) - points.Min(p => p.Y), 0.5f);
    }

    private Image Image(Vector2 position, Action<Image> configure)
    {
        var node = new Node("Image", _canvas);
        node.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(Vector2.Zero);
            r.AnchoredPosition = position;
            r.SizeDelta = new Vector2(Width, Height);
        });
        return node.AddComponent(configure);
    }

    /// <summary>
    /// The geometry needs the canvas's entry for the image as well as the image itself; if the
    /// canvas does not list it, this throws, so that a hidden image is not mistaken for an empty
    /// shape.
    /// </summary>
    private UiVertex[] Triangles(Image image)
    {
        foreach (var graphic in _canvas.GetComponent<Canvas>()!.CollectVisibleGraphics())
        {
            if (graphic.Graphic == image)
            {
                return _geometry.Build(image, graphic).ToArray();
            }
        }

        throw new InvalidOperationException("the image is not drawn");
    }

    /// <summary>
    /// Adds up half the absolute cross product of two edges of each triangle, three vertices at a
    /// time. Winding does not matter, but overlapping triangles count twice and so push the area
    /// up. For example (0, 0), (200, 0), (0, 100) gives 10,000.
    /// </summary>
    private static float Area(UiVertex[] triangles)
    {
        var area = 0f;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i].Position, triangles[i + 1].Position, triangles[i + 2].Position);
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) * 0.5f;
        }

        return area;
    }
}
