using Engine.Mathematics;

namespace Vantor.Rewards.Hud;

/// <summary>The HUD's shared look: the heavy rounded font and the palette of the counters, buttons and banners.</summary>
internal static class HudStyle
{
    public const string FontKey = "mplus-1c-heavy";

    public static readonly Color Ink = new(0.16f, 0.18f, 0.27f);
    public static readonly Color Panel = new(1f, 1f, 1f, 0.92f);
    public static readonly Color Gold = new(1f, 0.79f, 0.24f);
    public static readonly Color GoldLight = new(1f, 0.9f, 0.55f);
    public static readonly Color GoldDark = new(0.86f, 0.55f, 0.06f);
    public static readonly Color Orange = new(1f, 0.48f, 0.24f);
    public static readonly Color OrangeDark = new(0.82f, 0.31f, 0.12f);
    public static readonly Color Teal = new(0.18f, 0.77f, 0.71f);
    public static readonly Color Rose = new(1f, 0.3f, 0.43f);
    public static readonly Color Glow = new(1f, 0.93f, 0.45f);
}
