using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Rewards.Hud;

/// <summary>
/// A title ribbon: a rounded band shaded from a light top to its main colour, with a thin light line
/// inside its edge, laid over two folded tails that stick out under its ends, the right one the mirror
/// of the left across the picture.
/// </summary>
internal static class TitleRibbon
{
    /// <summary>Paints the ribbon on <paramref name="painter"/> and hands it back for whatever goes on top.</summary>
    public static IconPainter Paint(IconPainter painter, RibbonTails tails, RibbonBand band)
    {
        var middle = (tails.Top + tails.Bottom) * 0.5f;
        Vector2[] left = [new(tails.Outer, tails.Top), new(tails.Inner, tails.Top), new(tails.Inner, tails.Bottom), new(tails.Outer, tails.Bottom), new(tails.Notch, middle)];
        var right = new Vector2[left.Length];
        for (var i = 0; i < left.Length; i++)
        {
            right[i] = new Vector2(painter.Width - left[i].X, left[i].Y);
        }

        return painter
            .Fill(p => Sdf.Polygon(p, left), tails.Color)
            .Fill(p => Sdf.Polygon(p, right), tails.Color)
            .Fill(p => Sdf.RoundedBox(p, band.Centre, band.Half, band.Radius), p => Color.Lerp(band.Light, band.Main, (p.Y - band.ShadeTop) / band.ShadeHeight))
            .Fill(p => MathF.Abs(Sdf.RoundedBox(p, band.Centre, band.LineHalf, band.LineRadius)) - band.LineWidth, Color.White.WithAlpha(band.LineAlpha));
    }
}
