using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Localization;

namespace Vantor.Rewards.Hud;

/// <summary>Small pieces the reward screens are built from: pictures that take no touches, and the screen title.</summary>
internal static class HudParts
{
    /// <summary>A picture of <paramref name="size"/> at <paramref name="position"/> in its parent; touches go through it.</summary>
    public static Image Picture(Node parent, string name, Sprite sprite, Vector2 size, Vector2 position) =>
        new Node(name, parent).AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
            i.RectTransform.SizeDelta = size;
            i.RectTransform.AnchoredPosition = position;
        });

    /// <summary>
    /// A screen's light-gold title centred at <paramref name="top"/> below the top edge; it shows
    /// <paramref name="value"/> until the text of <paramref name="key"/> replaces it when it first shows.
    /// </summary>
    public static Text Title(Node canvas, string value, string key, float fontSize, float top, float height)
    {
        var title = new Node("Title", canvas).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontKey = HudStyle.FontKey;
            t.FontSize = fontSize;
            t.Color = HudStyle.GoldLight;
            t.Alignment = TextAnchor.MiddleCenter;
        });
        title.RectTransform.SetAnchor(new Vector2(0.5f, 1f));
        title.RectTransform.AnchoredPosition = new Vector2(0f, top);
        title.RectTransform.SizeDelta = new Vector2(1000f, height);
        TextLocalizer.On(title, key);
        return title;
    }
}
