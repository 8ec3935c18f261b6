using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Rewards.Hud;

/// <summary>
/// The band of a <see cref="TitleRibbon"/> in picture pixels: a rounded box shaded from
/// <paramref name="Light"/> at <paramref name="ShadeTop"/> to <paramref name="Main"/> over
/// <paramref name="ShadeHeight"/>, and the white line of the given alpha that runs inside its edge.
/// </summary>
internal readonly record struct RibbonBand(
    Vector2 Centre,
    Vector2 Half,
    float Radius,
    Color Light,
    Color Main,
    float ShadeTop,
    float ShadeHeight,
    Vector2 LineHalf,
    float LineRadius,
    float LineWidth,
    float LineAlpha);
