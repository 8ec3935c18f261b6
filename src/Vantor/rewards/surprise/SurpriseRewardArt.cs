/*
 * Paints the gift's box, lid and bow as three sprites, without image files. Each paint method
 * stacks signed distance shapes on an IconPainter from back to front, so the order of the fills
 * decides what covers what, and then turns the result into a sprite. The scene builder reads each
 * sprite together with its size, and the first read does the painting.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Rewards.Hud;

namespace Vantor.SurpriseReward;

/// <summary>The surprise gift's pictures, painted in code once per run: the box, its lid and the bow on the lid.</summary>
internal static class SurpriseRewardArt
{
    /// <summary>
    /// The sizes are both the painted pixels and the layout size in the scene builder, whose
    /// offsets are separate numbers: the body's top at -70 + 150 = 80 lies above the lid's bottom
    /// at 128 - 60 = 68, an overlap of 12.
    /// </summary>
    public static readonly Vector2 BodySize = new(400f, 300f);
    public static readonly Vector2 LidSize = new(448f, 120f);
    public static readonly Vector2 BowSize = new(260f, 150f);

    private static readonly Color Paper = new(1f, 0.42f, 0.56f);
    private static readonly Color PaperDark = new(0.86f, 0.24f, 0.42f);
    private static readonly Color PaperShade = new(0.7f, 0.16f, 0.33f);
    private static readonly Color RibbonLight = new(1f, 0.93f, 0.6f);

    /// <summary>
    /// Lazy runs its painter on first use and keeps the sprite; an exception is kept too and thrown
    /// again on later reads.
    /// </summary>
    private static readonly Lazy<Sprite> LazyBody = new(PaintBody);
    private static readonly Lazy<Sprite> LazyLid = new(PaintLid);
    private static readonly Lazy<Sprite> LazyBow = new(PaintBow);

    public static Sprite Body => LazyBody.Value;

    public static Sprite Lid => LazyLid.Value;

    public static Sprite Bow => LazyBow.Value;

    private static Sprite PaintBody()
    {
        var painter = new IconPainter((int)BodySize.X, (int)BodySize.Y);
        var c = painter.Centre;
        var half = c - new Vector2(6f);
        // The face spans y 6..282 inside a shade of 6..294, leaving a dark rim at the sides and
        // bottom only. The last strip is centred on y = 0, so just half of it shows.
        painter
            .Fill(p => Sdf.RoundedBox(p, c, half, 22f), PaperShade)
            .Fill(p => Sdf.RoundedBox(p, c - new Vector2(0f, 6f), half - new Vector2(8f, 6f), 18f), p => Color.Lerp(Paper, PaperDark, p.Y / BodySize.Y))
            .Fill(p => Sdf.RoundedBox(p, new Vector2(c.X, 0f), new Vector2(half.X - 8f, 26f), 10f), PaperShade.WithAlpha(0.5f));
        return GoldBand(painter, c, new Vector2(36f, half.Y), BodySize.Y).ToSprite("surprise/body");
    }

    private static Sprite PaintLid()
    {
        var painter = new IconPainter((int)LidSize.X, (int)LidSize.Y);
        var c = painter.Centre;
        var half = c - new Vector2(6f);
        painter
            .Fill(p => Sdf.RoundedBox(p, c, half, 22f), PaperShade)
            .Fill(p => Sdf.RoundedBox(p, c - new Vector2(0f, 5f), half - new Vector2(6f, 5f), 18f), p => Color.Lerp(new Color(1f, 0.56f, 0.66f), Paper, p.Y / LidSize.Y));
        // The highlight follows the band so that it crosses the gold as well.
        return GoldBand(painter, c, new Vector2(40f, half.Y), LidSize.Y)
            .Fill(p => Sdf.RoundedBox(p, c - new Vector2(0f, 34f), new Vector2(half.X - 30f, 8f), 8f), Color.White.WithAlpha(0.3f))
            .ToSprite("surprise/lid");
    }

    /// <summary>The gold band down the middle of the box and the lid: a darker edge of half size <paramref name="half"/> round a lighter band, shaded down the picture.</summary>
    private static IconPainter GoldBand(IconPainter painter, Vector2 centre, Vector2 half, float pictureHeight) => painter
        .Fill(p => Sdf.RoundedBox(p, centre, half, 4f), HudStyle.GoldDark)
        .Fill(p => Sdf.RoundedBox(p, centre - new Vector2(4f, 0f), half - new Vector2(10f, 0f), 4f), p => Color.Lerp(RibbonLight, HudStyle.Gold, p.Y / pictureHeight));

    private static Sprite PaintBow()
    {
        var painter = new IconPainter((int)BowSize.X, (int)BowSize.Y);
        var knot = new Vector2(BowSize.X * 0.5f, BowSize.Y - 34f);
        Vector2[] left = [knot, new(22f, 30f), new(12f, 98f), new(40f, 122f)];
        // Mirrors the left loop about x = 130; change both together.
        Vector2[] right = [knot, new(BowSize.X - 22f, 30f), new(BowSize.X - 12f, 98f), new(BowSize.X - 40f, 122f)];
        // Subtracting from a distance grows the shape and rounds its corners: 10 against 3 leaves
        // a 7 pixel rim. Both dark loops come first, so neither rim covers the other's light fill.
        return painter
            .Fill(p => Sdf.Polygon(p, left) - 10f, HudStyle.GoldDark)
            .Fill(p => Sdf.Polygon(p, right) - 10f, HudStyle.GoldDark)
            .Fill(p => Sdf.Polygon(p, left) - 3f, p => Color.Lerp(RibbonLight, HudStyle.Gold, p.Y / BowSize.Y))
            .Fill(p => Sdf.Polygon(p, right) - 3f, p => Color.Lerp(RibbonLight, HudStyle.Gold, p.Y / BowSize.Y))
            .Fill(p => Sdf.Circle(p, knot, 30f), HudStyle.GoldDark)
            .Fill(p => Sdf.Circle(p, knot - new Vector2(2f, 2f), 23f), p => Color.Lerp(RibbonLight, HudStyle.Gold, (p.Y - knot.Y + 30f) / 60f))
            .ToSprite("surprise/bow");
    }
}
