using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Rewards.Hud;

namespace Vantor;

/// <summary>
/// A short note near the bottom of the window: one line of text on a rounded panel, on its own canvas
/// above the game, that takes no touches. Its owner fades the returned group.
/// </summary>
public static class NoticeToast
{
    public const int SortingOrder = 35000;

    /// <summary>Builds the note under <paramref name="parent"/>, centred <paramref name="height"/> units above the bottom edge.</summary>
    public static (CanvasGroup Group, Text Label) Build(Node parent, string name, Vector2 panelSize, float height, Color panelColor, float cornerRadius, float fontSize)
    {
        var root = new Node(name, parent);
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var group = root.AddComponent<CanvasGroup>(g =>
        {
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });
        new Node("Panel", root).AddComponent<Image>(i =>
        {
            i.Color = panelColor;
            i.CornerRadius = cornerRadius;
            i.RaycastTarget = false;
            i.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
            i.RectTransform.SizeDelta = panelSize;
            i.RectTransform.AnchoredPosition = new Vector2(0f, height);
        });
        var label = new Node("Label", root).AddComponent<Text>(t =>
        {
            t.FontKey = HudStyle.FontKey;
            t.FontSize = fontSize;
            t.Color = Color.White;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
            t.RectTransform.SizeDelta = panelSize - new Vector2(20f, 10f);
            t.RectTransform.AnchoredPosition = new Vector2(0f, height);
        });
        return (group, label);
    }
}
