using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Rewards.Hud;

namespace Vantor.PointReward;

/// <summary>The points gauge screen's own pictures, painted once per run: the parking sign the gauge fills towards, and the title ribbon.</summary>
internal static class PointRewardArt
{
    private static readonly Lazy<Sprite> LazyParkingSign = new(PaintParkingSign);
    private static readonly Lazy<Sprite> LazyRibbon = new(PaintRibbon);

    public static readonly Color SignBlue = new(0.22f, 0.5f, 1f);
    public static readonly Color SignBlueDark = new(0.12f, 0.3f, 0.78f);

    /// <summary>A blue parking sign with a white P: the prize waiting at the end of the gauge.</summary>
    public static Sprite ParkingSign => LazyParkingSign.Value;

    /// <summary>A rose ribbon with folded tails, for the prize title.</summary>
    public static Sprite Ribbon => LazyRibbon.Value;

    private static Sprite PaintParkingSign()
    {
        var painter = new IconPainter(160, 160);
        var c = painter.Centre;
        var bowl = new Vector2(86f, 66f);
        float Letter(Vector2 p)
        {
            var stem = Sdf.Capsule(p, new Vector2(62f, 44f), new Vector2(62f, 118f), 12f);
            // A band 12 either side of radius 22 spans radii 10 to 34; the second term keeps only
            // x of 62 or more.
            var ring = MathF.Max(MathF.Abs(Sdf.Circle(p, bowl, 22f)) - 12f, 62f - p.X);
            var bars = Sdf.RoundedBox(p, new Vector2(74f, 66f), new Vector2(12f, 34f), 2f);
            // Min joins shapes, and max with a negated distance cuts one out: the box would
            // otherwise cover the left half of the bowl's hole.
            return MathF.Min(stem, MathF.Min(ring, MathF.Max(bars, -Sdf.Circle(p, bowl, 10f))));
        }

        return painter
            .Fill(p => Sdf.RoundedBox(p, c, new Vector2(74f), 30f), Color.White)
            .Fill(p => Sdf.RoundedBox(p, c, new Vector2(64f), 24f), p => Color.Lerp(SignBlue, SignBlueDark, (p.Y - 20f) / 120f))
            .Fill(Letter, Color.White)
            .ToSprite("point/parking_sign");
    }

    private static Sprite PaintRibbon()
    {
        var tails = new RibbonTails(16f, 190f, 96f, 236f, 74f, new Color(0.72f, 0.13f, 0.28f));
        var band = new RibbonBand(new Vector2(500f, 128f), new Vector2(360f, 92f), 40f, new Color(1f, 0.45f, 0.55f), HudStyle.Rose, 40f, 180f, new Vector2(340f, 74f), 30f, 3f, 0.4f);
        return TitleRibbon.Paint(new IconPainter(1000, 260), tails, band)
            .ToSprite("point/ribbon");
    }
}
