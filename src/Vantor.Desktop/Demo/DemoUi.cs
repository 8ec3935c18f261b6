using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using EngineText = Engine.UI.Text;

namespace Vantor.Desktop.Demo;

/// <summary>Small helpers that build UI nodes: a rectangle placed at an anchor of its parent, and images and labels on it.</summary>
public static class DemoUi
{
    /// <summary>A node whose <paramref name="pivot"/> sits <paramref name="position"/> away from <paramref name="anchor"/> of its parent, <paramref name="size"/> big.</summary>
    public static Node Rect(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = new Node(name, parent);
        node.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(anchor);
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return node;
    }

    public static Image Solid(Node node, Color color, float cornerRadius = 0f) =>
        node.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });

    public static Image Picture(Node node, Texture texture, Color color) =>
        node.AddComponent<Image>(i =>
        {
            i.Sprite = new Sprite(texture.Name, texture);
            i.Color = color;
        });

    public static EngineText Label(Node node, string value, float size, Color color, string fontKey, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        node.AddComponent<EngineText>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.FontKey = fontKey;
            t.Alignment = alignment;
        });
}
