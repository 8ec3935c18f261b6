/*
 * Paints the HUD's pictures from signed distance shapes and keeps each in a Lazy, so the first
 * read of a property paints and later reads return the same Sprite. A paint method stacks Fill
 * calls on an IconPainter, later shapes covering earlier ones, and ToSprite finishes the picture
 * under its name. Shapes are given in pixels with y growing downwards, and a distance below zero
 * is inside: subtracting n grows a shape by n, while Abs(d) - n leaves a band reaching n to each
 * side of the outline.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Rewards.Hud;

/// <summary>
/// The HUD's pictures, painted in code once per run and shared by every screen: coins, keys, the shine
/// behind a prize, sparkles, the undo arrow, the drawing hand and the level-complete banner.
/// </summary>
internal static class HudArt
{
    /// <summary>
    /// Nothing is painted when the class loads. Lazy lets one thread run the paint method while
    /// others wait, and if that method throws, later reads get the same exception again.
    /// </summary>
    private static readonly Lazy<Sprite> LazyCoin = new(PaintCoin);
    private static readonly Lazy<Sprite> LazyKey = new(() => PaintKey("hud/key", full: true));
    private static readonly Lazy<Sprite> LazyKeyEmpty = new(() => PaintKey("hud/key_empty", full: false));
    private static readonly Lazy<Sprite> LazyShine = new(PaintShine);
    private static readonly Lazy<Sprite> LazySparkle = new(PaintSparkle);
    private static readonly Lazy<Sprite> LazyUndo = new(PaintUndo);
    private static readonly Lazy<Sprite> LazyHand = new(PaintHand);
    private static readonly Lazy<Sprite> LazyBanner = new(PaintBanner);
    private static readonly Lazy<Sprite> LazyStar = new(PaintStar);
    private static readonly Lazy<Sprite> LazyPerfect = new(PaintPerfect);
    private static readonly Lazy<Sprite> LazyFilm = new(PaintFilm);
    private static readonly Lazy<Sprite> LazyLoadingRing = new(PaintLoadingRing);

    public static Sprite Coin => LazyCoin.Value;

    public static Sprite Key => LazyKey.Value;

    public static Sprite KeyEmpty => LazyKeyEmpty.Value;

    public static Sprite Shine => LazyShine.Value;

    public static Sprite Sparkle => LazySparkle.Value;

    public static Sprite Undo => LazyUndo.Value;

    public static Sprite Hand => LazyHand.Value;

    /// <summary>World-space sprites of the level-complete banner (100 pixels per unit).</summary>
    public static Sprite Banner => LazyBanner.Value;

    public static Sprite Star => LazyStar.Value;

    public static Sprite Perfect => LazyPerfect.Value;

    /// <summary>The film-camera icon of the watch-a-video buttons.</summary>
    public static Sprite Film => LazyFilm.Value;

    /// <summary>An open ring that spins while no video is ready.</summary>
    public static Sprite LoadingRing => LazyLoadingRing.Value;

    private static Sprite PaintFilm()
    {
        // The body's right edge is at x 54 + 38 = 92 and the lens starts at 90, so the two white
        // shapes overlap and show no seam. The teal discs are paint, not holes.
        var painter = new IconPainter(128, 128);
        return painter
            .Fill(p => Sdf.RoundedBox(p, new Vector2(54f, 64f), new Vector2(38f, 30f), 10f), Color.White)
            .Fill(p => Sdf.Polygon(p, [new Vector2(90f, 64f), new Vector2(120f, 44f), new Vector2(120f, 84f)]), Color.White)
            .Fill(p => Sdf.Circle(p, new Vector2(36f, 64f), 9f), HudStyle.Teal)
            .Fill(p => Sdf.Circle(p, new Vector2(68f, 64f), 9f), HudStyle.Teal)
            .ToSprite("hud/film");
    }

    private static Sprite PaintLoadingRing()
    {
        var painter = new IconPainter(128, 128);
        var c = painter.Centre;
        // The band runs from radius 39 to 57. Atan2 shifted by pi and divided by tau turns the
        // angle into 0 to 1: 0.5 on the right, nearly 1 just below the left end and the floor of
        // 0.1 just above it. That jump is what makes the spinning visible.
        return painter
            .Fill(p => MathF.Abs(Sdf.Circle(p, c, 48f)) - 9f, p => Color.White.WithAlpha(Math.Clamp((MathF.Atan2(p.Y - c.Y, p.X - c.X) + MathF.PI) / MathF.Tau, 0.1f, 1f)))
            .ToSprite("hud/loading");
    }

    private static Sprite PaintCoin()
    {
        var painter = new IconPainter(128, 128);
        var c = painter.Centre;
        // The order builds the coin up: the dark disc of 62 stays visible as an 8 pixel rim around
        // the face of 54, then come the engraved ring, the star and the highlight at the upper
        // left. The face's gradient starts at its top edge, y 10, and reaches full gold at y 100.
        return painter
            .Fill(p => Sdf.Circle(p, c, 62f), HudStyle.GoldDark)
            .Fill(p => Sdf.Circle(p, c, 54f), p => Color.Lerp(HudStyle.GoldLight, HudStyle.Gold, (p.Y - 10f) / 90f))
            .Fill(p => MathF.Abs(Sdf.Circle(p, c, 40f)) - 3f, HudStyle.GoldDark.WithAlpha(0.7f))
            .Fill(p => Sdf.Polygon(p, Sdf.StarPoints(c, 26f, 11f, 5)), HudStyle.GoldDark)
            .Fill(p => Sdf.Capsule(p, new Vector2(38f, 34f), new Vector2(30f, 52f), 5f), Color.White.WithAlpha(0.55f))
            .ToSprite("hud/coin");
    }

    private static Sprite PaintKey(string name, bool full)
    {
        var painter = new IconPainter(KeyOutline.PictureSize, KeyOutline.PictureSize);
        if (full)
        {
            // The grown outline goes first, so 4 pixels of it remain as a dark rim around the
            // gold.
            painter
                .Fill(p => KeyOutline.Distance(p) - 4f, HudStyle.GoldDark)
                .Fill(KeyOutline.Distance, p => Color.Lerp(HudStyle.GoldLight, HudStyle.Gold, p.Y / 112f));
        }
        else
        {
            // The empty key uses the same 4 pixel growth as the full one, so both have the same
            // silhouette and can replace each other without a shift. Fill draws into the painter
            // itself, which is why its result can be dropped here.
            painter.Fill(p => KeyOutline.Distance(p) - 4f, HudStyle.Ink.WithAlpha(0.28f));
        }

        return painter.ToSprite(name);
    }

    private static Sprite PaintShine()
    {
        const int size = 512;
        const int rays = 12;
        var painter = new IconPainter(size, size);
        var c = painter.Centre;
        var wedges = new Vector2[rays][];
        for (var i = 0; i < rays; i++)
        {
            var angle = i * MathF.Tau / rays;
            // Rays stand 30 degrees apart and this half width is 15 * 0.45 = 6.75 degrees, so a
            // ray covers 13.5 degrees and the gap after it 16.5.
            var half = MathF.PI / rays * 0.45f;
            wedges[i] =
            [
                c,
                c + new Vector2(MathF.Cos(angle - half), MathF.Sin(angle - half)) * 256f,
                c + new Vector2(MathF.Cos(angle + half), MathF.Sin(angle + half)) * 256f,
            ];
        }

        // Alpha falls to zero at 250 pixels from the centre, inside the picture's half size of
        // 256, so the edge never cuts a visible ray. Halfway out, at 125, a strength of 0.85 gives
        // about 0.85 * 0.41 = 0.35.
        Color Fade(Vector2 p, float strength) =>
            HudStyle.Glow.WithAlpha(strength * MathF.Pow(Math.Clamp(1f - Vector2.Distance(p, c) / 250f, 0f, 1f), 1.3f));

        return painter
            .Fill(
                p =>
                {
                    var d = float.MaxValue;
                    foreach (var wedge in wedges)
                    {
                        // The smallest distance joins the wedges into one shape, so they are
                        // filled in one pass and do not add up where they meet at the centre.
                        d = MathF.Min(d, Sdf.Polygon(p, wedge));
                    }

                    return d;
                },
                p => Fade(p, 0.85f))
            .Fill(p => Sdf.Circle(p, c, 150f), p => Fade(p, 0.6f))
            .ToSprite("hud/shine");
    }

    private static Sprite PaintSparkle()
    {
        var painter = new IconPainter(64, 64);
        var c = painter.Centre;
        // The glow fades from half alpha at the centre to nothing at its own radius, leaving no
        // hard rim. The star stays white; the gold of the board's sparkles is the start colour set
        // in SparkleTemplate.
        return painter
            .Fill(p => Sdf.Circle(p, c, 16f), p => Color.White.WithAlpha(0.5f * Math.Clamp(1f - Vector2.Distance(p, c) / 16f, 0f, 1f)))
            .Fill(p => Sdf.Polygon(p, Sdf.StarPoints(c, 31f, 6f, 4)), Color.White)
            .ToSprite("hud/sparkle");
    }

    private static Sprite PaintUndo()
    {
        var painter = new IconPainter(128, 128);
        var centre = new Vector2(66f, 70f);
        const float radius = 36f;
        var arc = new Vector2[13];
        for (var i = 0; i < arc.Length; i++)
        {
            // From the right, over the top, down to the left: the way back.
            var angle = (20f - 200f * i / (arc.Length - 1)) * MathF.PI / 180f;
            // Thirteen points make twelve steps of about 16.7 degrees, from 20 down to -180; the
            // last point is (66 - 36, 70) = (30, 70).
            arc[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        var end = arc[^1];
        // This must equal the last angle of the loop above, or the arrowhead turns away from the
        // arc. The angle falls along the arc, so the direction of travel is (sin, -cos), here (0,
        // 1), straight down. The head's tip is then (30, 96) and its base runs from x 6 to 54.
        var endAngle = -180f * MathF.PI / 180f;
        var tangent = new Vector2(MathF.Sin(endAngle), -MathF.Cos(endAngle));
        var normal = new Vector2(-tangent.Y, tangent.X);
        Vector2[] head = [end + tangent * 26f, end + normal * 24f, end - normal * 24f];
        return painter.Fill(p => MathF.Min(Sdf.Polygon(p, head) - 2f, Sdf.Stroke(p, arc, 10f)), Color.White).ToSprite("hud/undo");
    }

    private static Sprite PaintHand()
    {
        var painter = new IconPainter(160, 176);
        // The minimum joins finger, palm and the two side capsules into one silhouette, so the ink
        // outline, grown by 6, runs around the whole hand and not around each part. The fingertip
        // is at y 26 - 15 = 11, or 5 with the outline.
        float Shape(Vector2 p) =>
            MathF.Min(
                MathF.Min(Sdf.Capsule(p, new Vector2(70f, 26f), new Vector2(70f, 96f), 15f), Sdf.RoundedBox(p, new Vector2(86f, 122f), new Vector2(38f, 34f), 22f)),
                MathF.Min(Sdf.Capsule(p, new Vector2(46f, 118f), new Vector2(30f, 94f), 12f), Sdf.Capsule(p, new Vector2(96f, 84f), new Vector2(118f, 92f), 13f)));
        return painter
            .Fill(p => Shape(p) - 6f, HudStyle.Ink)
            .Fill(Shape, Color.White)
            .Fill(p => Sdf.Capsule(p, new Vector2(70f, 20f), new Vector2(70f, 28f), 6f), new Color(1f, 0.85f, 0.8f))
            .ToSprite("hud/hand");
    }

    private static Sprite PaintBanner()
    {
        var centre = new Vector2(512f, 150f);
        // The tick's last point lies about 78 pixels from the centre, so it reaches past the teal
        // disc of 70 onto the ribbon.
        var check = new[] { new Vector2(452f, 150f), new Vector2(496f, 194f), new Vector2(578f, 108f) };
        var tails = new RibbonTails(20f, 200f, 110f, 260f, 80f, HudStyle.OrangeDark);
        var band = new RibbonBand(centre, new Vector2(370f, 95f), 44f, new Color(1f, 0.62f, 0.3f), HudStyle.Orange, 55f, 190f, new Vector2(350f, 76f), 32f, 3f, 0.45f);
        return TitleRibbon.Paint(new IconPainter(1024, 300), tails, band)
            .Fill(p => Sdf.Circle(p, centre, 70f), HudStyle.Teal)
            .Fill(p => Sdf.Stroke(p, check, 14f), Color.White)
            .ToSprite("hud/banner");
    }

    private static Sprite PaintStar()
    {
        var painter = new IconPainter(128, 128);
        // The centre sits 4 pixels low. With the outline's reach of 60 + 2 this leaves no room for
        // a tip pointing straight down, so check the lower edge when changing the radii.
        var c = painter.Centre + new Vector2(0f, 4f);
        var outline = Sdf.StarPoints(c, 60f, 27f, 5);
        var inner = Sdf.StarPoints(c, 50f, 22f, 5);
        return painter
            .Fill(p => Sdf.Polygon(p, outline) - 2f, HudStyle.GoldDark)
            .Fill(p => Sdf.Polygon(p, inner), p => Color.Lerp(HudStyle.GoldLight, HudStyle.Gold, (p.Y - 20f) / 90f))
            .ToSprite("hud/star");
    }

    private static Sprite PaintPerfect()
    {
        var painter = new IconPainter(256, 256);
        var c = painter.Centre;
        var rosette = Sdf.StarPoints(c, 124f, 108f, 18);
        var star = Sdf.StarPoints(c, 62f, 27f, 5);
        // The 18 shallow points, between radius 108 and 124, give the badge its toothed edge. The
        // white ring covers 83 to 93 and the red disc ends at 76, which leaves a 7 pixel band of
        // rose between them.
        return painter
            .Fill(p => Sdf.Polygon(p, rosette), HudStyle.Rose)
            .Fill(p => MathF.Abs(Sdf.Circle(p, c, 88f)) - 5f, Color.White)
            .Fill(p => Sdf.Circle(p, c, 76f), new Color(0.93f, 0.2f, 0.35f))
            .Fill(p => Sdf.Polygon(p, star), HudStyle.GoldLight)
            .ToSprite("hud/perfect");
    }
}
