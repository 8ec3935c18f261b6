using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>Builds the coin read-out: a white rounded pill with a coin at its left end and the amount beside it.</summary>
public static class CoinCounterBuilder
{
    public static readonly Vector2 Size = new(300f, 96f);

    /// <summary>A counter placed at <paramref name="anchoredPosition"/> from <paramref name="anchor"/> of its parent (pivot alike).</summary>
    public static CoinCounter Create(Node parent, Vector2 anchoredPosition, Vector2 anchor)
    {
        using (parent.World.DeferActivation())
        {
            var root = CounterPillBuilder.Create(parent, "CoinCounter", Size, anchoredPosition, anchor);
            var icon = new Node("Icon", root).AddComponent<Image>(i =>
            {
                i.Sprite = HudArt.Coin;
                i.RaycastTarget = false;
                i.RectTransform.SetAnchor(new Vector2(0f, 0.5f));
                i.RectTransform.AnchoredPosition = new Vector2(Size.Y * 0.5f, 0f);
                i.RectTransform.SizeDelta = new Vector2(Size.Y + 12f);
            });
            var amount = new Node("Amount", root).AddComponent<Text>(t =>
            {
                t.FontKey = HudStyle.FontKey;
                t.FontSize = 56f;
                t.Color = HudStyle.Ink;
                t.Alignment = TextAnchor.MiddleRight;
                t.RectTransform.Stretch();
                t.RectTransform.SizeDelta = new Vector2(-Size.Y - 40f, 0f);
                t.RectTransform.AnchoredPosition = new Vector2(Size.Y * 0.5f - 8f, 0f);
            });
            var counter = root.AddComponent<CoinCounter>(c =>
            {
                c.Icon = icon;
                c.Amount = amount;
            });
            counter.SetAmount(0);
            return counter;
        }
    }
}
