/*
 * Creates the image and text nodes from which the ad card and its pictures are assembled. Box and
 * Label both pass through Place, so their positions share one convention, while Stretch makes a
 * node follow its parent's size instead.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Dorvik;

/// <summary>Small builders for the house ads' UI: rounded boxes and labels placed from their parent's centre.</summary>
internal static class HouseAdShapes
{
    public const string FontKey = HouseAdTexts.LatinJapaneseFont;

    public static Image Box(Node parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f, bool raycastTarget = false)
    {
        var node = new Node(name, parent);
        Place(node, position, size);
        return node.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
            i.RaycastTarget = raycastTarget;
        });
    }

    /// <summary>
    /// Callers that show translated words pass the font key from their texts; the default applies
    /// only when none is given.
    /// </summary>
    public static Text Label(Node parent, string name, Vector2 position, Vector2 size, string value, float fontSize, Color color, string fontKey = FontKey)
    {
        var node = new Node(name, parent);
        Place(node, position, size);
        return node.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.FontKey = fontKey;
            t.Color = color;
        });
    }

    /// <summary>Fills the parent's rectangle.</summary>
    public static void Stretch(Node node) => node.AddComponent<RectTransform>(r => r.Stretch());

    private static void Place(Node node, Vector2 position, Vector2 size) =>
        node.AddComponent<RectTransform>(r =>
        {
            // Both anchors sit at the parent's centre, so position is an offset from there and
            // size is absolute, whatever the parent measures.
            r.SetAnchor(new Vector2(0.5f));
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
}
