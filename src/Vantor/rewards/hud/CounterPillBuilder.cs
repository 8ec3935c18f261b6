using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>Builds the white rounded pill the coin and key read-outs stand on.</summary>
public static class CounterPillBuilder
{
    /// <summary>A pill of <paramref name="size"/> placed at <paramref name="anchoredPosition"/> from <paramref name="anchor"/> of its parent (pivot alike).</summary>
    public static Node Create(Node parent, string name, Vector2 size, Vector2 anchoredPosition, Vector2 anchor)
    {
        var root = new Node(name, parent);
        root.AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Panel;
            i.CornerRadius = size.Y * 0.5f;
            i.RaycastTarget = false;
            i.RectTransform.SetAnchor(anchor);
            i.RectTransform.Pivot = anchor;
            i.RectTransform.AnchoredPosition = anchoredPosition;
            i.RectTransform.SizeDelta = size;
        });
        return root;
    }
}
