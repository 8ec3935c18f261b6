using Engine.Mathematics;

namespace Vantor.Rewards.Hud;

/// <summary>
/// The left tail of a <see cref="TitleRibbon"/> in picture pixels: from its cut end at x
/// <paramref name="Outer"/> to <paramref name="Inner"/> under the band, between <paramref name="Top"/>
/// and <paramref name="Bottom"/>, notched in to <paramref name="Notch"/> at half height.
/// </summary>
internal readonly record struct RibbonTails(float Outer, float Inner, float Top, float Bottom, float Notch, Color Color);
