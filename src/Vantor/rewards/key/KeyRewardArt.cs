/*
 * Paints the key chest's sprites from signed distances: each Paint method stacks Fill layers on an
 * IconPainter, back to front, and turns the result into a named sprite. A property read goes
 * through its Lazy field, so a picture is painted on first use and shared afterwards. Shapes come
 * from Sdf, the ribbon from TitleRibbon and the used key from KeyOutline. Taking the absolute
 * distance minus a width turns a filled shape into an outline twice that width.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Rewards.Hud;

namespace Vantor.KeyReward;

/// <summary>
/// The key chest's pictures, painted in code once per run: the closed and the opened box tile, the
/// little treasure chest on a closed box, the top prize frame and its ribbon. Open tiles and the frame
/// are see-through in the middle, because the prize cars stand behind the canvas on the stage.
/// </summary>
internal static class KeyRewardArt
{
    /// <summary>
    /// Only the outer size and the closed tile's gradient follow this value. Radii, rims and the
    /// gloss are fixed pixel amounts, so another size changes the tile's proportions.
    /// </summary>
    public const int TileSize = 256;

    /// <summary>
    /// Serves both as the picture's pixel size, cast to int, and as the panel's size in the scene
    /// builder, so keep whole numbers to hold the two equal.
    /// </summary>
    public static readonly Vector2 FrameSize = new(840f, 310f);

    private static readonly Color TileTop = new(0.5f, 0.36f, 0.9f);
    private static readonly Color TileBottom = new(0.32f, 0.2f, 0.66f);
    private static readonly Color Wood = new(0.84f, 0.4f, 0.2f);
    private static readonly Color WoodDark = new(0.6f, 0.24f, 0.12f);

    /// <summary>
    /// Lazy runs its factory once, even when several threads read it together. If the factory
    /// throws, the exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> LazyBoxClosed = new(PaintBoxClosed);
    private static readonly Lazy<Sprite> LazyBoxOpen = new(PaintBoxOpen);
    private static readonly Lazy<Sprite> LazyChest = new(PaintChest);
    private static readonly Lazy<Sprite> LazyFrame = new(PaintFrame);
    private static readonly Lazy<Sprite> LazyRibbon = new(PaintRibbon);
    private static readonly Lazy<Sprite> LazyKeySlot = new(PaintKeySlot);

    public static Sprite BoxClosed => LazyBoxClosed.Value;

    public static Sprite BoxOpen => LazyBoxOpen.Value;

    public static Sprite Chest => LazyChest.Value;

    /// <summary>The top prize panel's gold frame, <see cref="FrameSize"/> pixels.</summary>
    public static Sprite Frame => LazyFrame.Value;

    public static Sprite Ribbon => LazyRibbon.Value;

    /// <summary>A used key: its outline, light enough to read on the dark backdrop.</summary>
    public static Sprite KeySlot => LazyKeySlot.Value;

    /// <summary>
    /// The half size is 128 - 6 = 122, and the shadow sits 5 pixels lower, so it ends at 128 + 5 +
    /// 122 = 255, just inside the 256-pixel tile. The face is 9 pixels smaller on each side, which
    /// leaves the dark gold below it showing as a rim.
    /// </summary>
    private static Sprite PaintBoxClosed()
    {
        var painter = new IconPainter(TileSize, TileSize);
        var c = painter.Centre;
        var half = new Vector2(TileSize * 0.5f - 6f);
        return painter
            .Fill(p => Sdf.RoundedBox(p, c + new Vector2(0f, 5f), half, 46f), Color.Black.WithAlpha(0.3f))
            .Fill(p => Sdf.RoundedBox(p, c, half, 46f), HudStyle.GoldDark)
            .Fill(p => Sdf.RoundedBox(p, c, half - new Vector2(9f), 38f), p => Color.Lerp(TileTop, TileBottom, p.Y / TileSize))
            .Fill(p => Sdf.RoundedBox(p, c - new Vector2(0f, 62f), new Vector2(half.X - 26f, 34f), 30f), Color.White.WithAlpha(0.12f))
            .ToSprite("keyreward/box_closed");
    }

    /// <summary>
    /// The white veil rises from alpha 0.06 in the centre to 0.16 at 150 pixels and beyond, so a
    /// car behind the tile stays visible. The gold line is 10 pixels wide and covers the veil's
    /// edge.
    /// </summary>
    private static Sprite PaintBoxOpen()
    {
        var painter = new IconPainter(TileSize, TileSize);
        var c = painter.Centre;
        var half = new Vector2(TileSize * 0.5f - 6f);
        return painter
            .Fill(p => Sdf.RoundedBox(p, c, half - new Vector2(6f), 40f), p => Color.White.WithAlpha(0.06f + 0.1f * Math.Clamp(Vector2.Distance(p, c) / 150f, 0f, 1f)))
            .Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, half - new Vector2(4f), 42f)) - 5f, HudStyle.GoldLight)
            .ToSprite("keyreward/box_open");
    }

    /// <summary>
    /// Layer order matters: the lid (y 26 to 98) overlaps the body (from y 74), and the gold seam
    /// at y 85 to 99 hides the joint before straps and lock go on top. The keyhole takes the
    /// smaller of two distances, which joins circle and wedge into one shape.
    /// </summary>
    private static Sprite PaintChest()
    {
        var painter = new IconPainter(200, 180);
        var lidCentre = new Vector2(100f, 62f);
        var bodyCentre = new Vector2(100f, 122f);
        return painter
            .Fill(p => Sdf.RoundedBox(p, bodyCentre + new Vector2(0f, 6f), new Vector2(88f, 50f), 14f), Color.Black.WithAlpha(0.25f))
            .Fill(p => Sdf.RoundedBox(p, bodyCentre, new Vector2(86f, 48f), 12f), WoodDark)
            .Fill(p => Sdf.RoundedBox(p, bodyCentre, new Vector2(78f, 40f), 8f), p => Color.Lerp(Wood, WoodDark, (p.Y - 80f) / 90f))
            .Fill(p => Sdf.RoundedBox(p, lidCentre, new Vector2(90f, 36f), 30f), WoodDark)
            .Fill(p => Sdf.RoundedBox(p, lidCentre, new Vector2(82f, 28f), 24f), p => Color.Lerp(new Color(0.95f, 0.55f, 0.3f), Wood, (p.Y - 30f) / 60f))
            .Fill(p => Sdf.RoundedBox(p, new Vector2(100f, 92f), new Vector2(92f, 7f), 3f), HudStyle.GoldDark)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(46f, 110f), new Vector2(9f, 66f), 3f), HudStyle.Gold)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(154f, 110f), new Vector2(9f, 66f), 3f), HudStyle.Gold)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(100f, 100f), new Vector2(22f, 26f), 8f), HudStyle.GoldDark)
            .Fill(p => Sdf.RoundedBox(p, new Vector2(100f, 100f), new Vector2(17f, 21f), 6f), p => Color.Lerp(HudStyle.GoldLight, HudStyle.Gold, (p.Y - 80f) / 40f))
            .Fill(p => MathF.Min(Sdf.Circle(p, new Vector2(100f, 95f), 6f), Sdf.Polygon(p, [new(96f, 97f), new(104f, 97f), new(106f, 112f), new(94f, 112f)])), HudStyle.Ink)
            .ToSprite("keyreward/chest");
    }

    private static Sprite PaintFrame()
    {
        var width = (int)FrameSize.X;
        var height = (int)FrameSize.Y;
        var painter = new IconPainter(width, height);
        var c = painter.Centre;
        // Eight pixels of inset leave room for the dark line, which reaches 7 pixels outside the
        // box edge. The brighter line on top is half as wide, so 3.5 pixels of dark gold remain on
        // both sides.
        var half = c - new Vector2(8f);
        return painter
            .Fill(p => Sdf.RoundedBox(p, c, half, 56f), p => Color.White.WithAlpha(0.14f * (1f - Math.Clamp(Vector2.Distance(p, c + new Vector2(0f, 40f)) / c.X, 0f, 1f)) + 0.03f))
            .Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, half, 56f)) - 7f, HudStyle.GoldDark)
            .Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, half, 56f)) - 3.5f, HudStyle.Gold)
            .ToSprite("keyreward/frame");
    }

    private static Sprite PaintRibbon()
    {
        // The tail runs from x 8 to 90 while the band starts at 280 - 210 = 70, so 20 pixels stay
        // tucked under it. The notch at 38 cuts 30 pixels into the end.
        var tails = new RibbonTails(8f, 90f, 40f, 118f, 38f, HudStyle.OrangeDark);
        // The shading starts at 10 and spans 104 pixels, exactly the band's height around y 62.
        // Move or resize the band and both numbers must follow.
        var band = new RibbonBand(new Vector2(280f, 62f), new Vector2(210f, 52f), 22f, new Color(1f, 0.62f, 0.3f), HudStyle.Orange, 10f, 104f, new Vector2(198f, 41f), 16f, 2f, 0.45f);
        return TitleRibbon.Paint(new IconPainter(560, 128), tails, band)
            .ToSprite("keyreward/ribbon");
    }

    private static Sprite PaintKeySlot()
    {
        // Subtracting 4 pushes the outline 4 pixels outwards; the second layer draws a 3-pixel
        // line along that same grown edge, so both layers must use the same offset.
        return new IconPainter(KeyOutline.PictureSize, KeyOutline.PictureSize)
            .Fill(p => KeyOutline.Distance(p) - 4f, Color.White.WithAlpha(0.16f))
            .Fill(p => MathF.Abs(KeyOutline.Distance(p) - 4f) - 1.5f, Color.White.WithAlpha(0.45f))
            .ToSprite("keyreward/key_slot");
    }
}
