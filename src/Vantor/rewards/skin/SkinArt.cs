using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Vantor.Data;
using Vantor.Rewards.Hud;

namespace Vantor.Skin;

/// <summary>
/// The skin screen's pictures, painted in code once per run: the cards the cars stand on, the marks of
/// owned and chosen cars, the lock, the page icons, the buttons' faces and the skin button's car.
/// </summary>
internal static class SkinArt
{
    /// <summary>Cards are painted at this size; a cell stretches them to its own rectangle.</summary>
    public static readonly Vector2 CardSize = new(256f, 224f);

    public const float CardRadius = 30f;

    public static readonly Color InkSoft = HudStyle.Ink.WithAlpha(0.55f);
    public static readonly Color LockedTop = new(0.71f, 0.75f, 0.88f);
    public static readonly Color LockedBottom = new(0.6f, 0.64f, 0.8f);
    public static readonly Color Silhouette = new(0.25f, 0.28f, 0.42f);
    public static readonly Color GemBlue = new(0.33f, 0.62f, 1f);

    private static readonly Lazy<Sprite> LazyCard = new(() => PaintCard("skin/card", new Color(1f, 1f, 1f), new Color(0.9f, 0.91f, 0.97f)));
    private static readonly Lazy<Sprite> LazyLockedCard = new(() => PaintCard("skin/card_locked", LockedTop, LockedBottom));
    private static readonly Lazy<Sprite> LazyUsedRing = new(PaintUsedRing);
    private static readonly Lazy<Sprite> LazyUsedCheck = new(() => PaintCheck("skin/used", HudStyle.Teal, Color.White, Color.White));
    private static readonly Lazy<Sprite> LazyOwnedCheck = new(() => PaintCheck("skin/owned", Color.White.WithAlpha(0.9f), HudStyle.Teal, InkSoft.WithAlpha(0.25f)));
    private static readonly Lazy<Sprite> LazyLock = new(SkinIcons.PaintLock);
    private static readonly Lazy<Sprite> LazyGift = new(SkinIcons.PaintGift);
    private static readonly Lazy<Sprite> LazyGem = new(SkinIcons.PaintGem);
    private static readonly Lazy<Sprite> LazyClose = new(SkinIcons.PaintClose);
    private static readonly Lazy<Sprite> LazyArrow = new(SkinIcons.PaintArrow);
    private static readonly Lazy<Sprite> LazyCar = new(SkinIcons.PaintCar);
    private static readonly Lazy<Sprite> LazyBadge = new(SkinIcons.PaintBadge);
    private static readonly Lazy<Sprite> LazyUnlockFace = new(() => PaintPill("skin/unlock", new Vector2(580f, 170f), new Color(1f, 0.66f, 0.32f), HudStyle.Orange, HudStyle.OrangeDark));

    /// <summary>The white card an owned car stands on.</summary>
    public static Sprite Card => LazyCard.Value;

    /// <summary>The cool grey card behind a locked car's silhouette (tinted orange while the roulette passes).</summary>
    public static Sprite LockedCard => LazyLockedCard.Value;

    /// <summary>The frame around the car in use.</summary>
    public static Sprite UsedRing => LazyUsedRing.Value;

    public static Sprite UsedCheck => LazyUsedCheck.Value;

    public static Sprite OwnedCheck => LazyOwnedCheck.Value;

    public static Sprite Lock => LazyLock.Value;

    /// <summary>The surprise pages' icon.</summary>
    public static Sprite Gift => LazyGift.Value;

    /// <summary>The rare pages' icon.</summary>
    public static Sprite Gem => LazyGem.Value;

    public static Sprite Close => LazyClose.Value;

    /// <summary>A chevron pointing left (mirror it for right).</summary>
    public static Sprite Arrow => LazyArrow.Value;

    /// <summary>The skin button's car.</summary>
    public static Sprite Car => LazyCar.Value;

    /// <summary>The "new car" badge.</summary>
    public static Sprite Badge => LazyBadge.Value;

    public static Sprite UnlockFace => LazyUnlockFace.Value;

    /// <summary>The icon of a page group: coins, a gem, a gift box or a key.</summary>
    public static Sprite PageIcon(Reward.Type type) => type switch
    {
        Reward.Type.CoinRare => Gem,
        Reward.Type.Surprise => Gift,
        Reward.Type.Key => HudArt.Key,
        _ => HudArt.Coin,
    };

    private static Sprite PaintCard(string name, Color top, Color bottom)
    {
        var painter = new IconPainter((int)CardSize.X, (int)CardSize.Y);
        var c = painter.Centre;
        var half = CardSize * 0.5f - new Vector2(2f);
        return painter
            .Fill(p => Sdf.RoundedBox(p, c, half, CardRadius), p => Color.Lerp(top, bottom, p.Y / CardSize.Y))
            .Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, half - new Vector2(3f), CardRadius - 3f)) - 1.5f, Color.White.WithAlpha(0.5f))
            .ToSprite(name);
    }

    private static Sprite PaintUsedRing()
    {
        var painter = new IconPainter((int)CardSize.X, (int)CardSize.Y);
        var c = painter.Centre;
        var half = CardSize * 0.5f - new Vector2(6f);
        return painter
            .Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, half, CardRadius - 4f)) - 5f, HudStyle.Teal)
            .ToSprite("skin/used_ring");
    }

    private static Sprite PaintCheck(string name, Color disc, Color tick, Color rim)
    {
        var painter = new IconPainter(96, 96);
        var c = painter.Centre;
        Vector2[] check = [new(30f, 50f), new(43f, 63f), new(67f, 36f)];
        return painter
            .Fill(p => Sdf.Circle(p, c, 44f), rim)
            .Fill(p => Sdf.Circle(p, c, 39f), disc)
            .Fill(p => Sdf.Stroke(p, check, 7f), tick)
            .ToSprite(name);
    }

    /// <summary>A button face: a pill with a darker lip below it and a soft highlight on top.</summary>
    private static Sprite PaintPill(string name, Vector2 size, Color light, Color main, Color dark)
    {
        var painter = new IconPainter((int)size.X, (int)size.Y);
        var radius = size.Y * 0.5f - 6f;
        var half = new Vector2(size.X * 0.5f - 4f, radius);
        var face = new Vector2(size.X * 0.5f, size.Y * 0.5f - 4f);
        return painter
            .Fill(p => Sdf.RoundedBox(p, face + new Vector2(0f, 8f), half, radius), dark)
            .Fill(p => Sdf.RoundedBox(p, face, half, radius), p => Color.Lerp(light, main, (p.Y - 4f) / (size.Y - 20f)))
            .Fill(p => Sdf.Capsule(p, new Vector2(radius + 10f, 26f), new Vector2(size.X - radius - 10f, 26f), 7f), Color.White.WithAlpha(0.3f))
            .ToSprite(name);
    }
}
