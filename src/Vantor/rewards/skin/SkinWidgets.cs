using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Vantor.Localization;
using Vantor.Rewards.Hud;

namespace Vantor.Skin;

/// <summary>The small pieces the skin screen is built from: labels, icons and round buttons.</summary>
internal static class SkinWidgets
{
    /// <summary>A label in the HUD font; with a <paramref name="key"/> it is localised when it first shows.</summary>
    public static Text Label(Node parent, string name, string value, float size, Color color, Vector2 position, Vector2 box, string? key = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = new Node(name, parent).AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontKey = HudStyle.FontKey;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
            t.RectTransform.AnchoredPosition = position;
            t.RectTransform.SizeDelta = box;
        });
        if (key is not null)
        {
            TextLocalizer.On(text, key);
        }

        return text;
    }

    public static Image Icon(Node parent, string name, Sprite sprite, Vector2 position, Vector2 size)
    {
        return new Node(name, parent).AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
            i.RectTransform.AnchoredPosition = position;
            i.RectTransform.SizeDelta = size;
        });
    }

    /// <summary>A round button: a disc that takes the taps with an icon on it.</summary>
    public static Button RoundButton(Node parent, string name, Sprite icon, Color disc, Color iconColor, Vector2 anchor, Vector2 position, float size, Action onClick)
    {
        var face = new Node(name, parent).AddComponent<Image>(i =>
        {
            i.Color = disc;
            i.CornerRadius = size * 0.5f;
            i.RectTransform.SetAnchor(anchor);
            i.RectTransform.AnchoredPosition = position;
            i.RectTransform.SizeDelta = new Vector2(size);
        });
        var image = Icon(face.Node, "Icon", icon, Vector2.Zero, new Vector2(size * 0.62f));
        image.Color = iconColor;
        var button = face.Node.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedScale = 0.92f;
        });
        button.OnClick += onClick;
        return button;
    }
}
