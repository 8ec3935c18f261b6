using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Rewards.Hud;

/// <summary>Builds the key read-out: three key icons in a row on a white rounded pill.</summary>
public static class KeyCounterBuilder
{
    public const float IconSize = 84f;
    public const float IconGap = 6f;

    public static readonly Vector2 Size = new(KeyCounter.IconCount * (IconSize + IconGap) + 30f, 96f);

    /// <summary>A counter placed at <paramref name="anchoredPosition"/> from <paramref name="anchor"/> of its parent (pivot alike).</summary>
    public static KeyCounter Create(Node parent, Vector2 anchoredPosition, Vector2 anchor)
    {
        using (parent.World.DeferActivation())
        {
            var root = CounterPillBuilder.Create(parent, "KeyCounter", Size, anchoredPosition, anchor);
            var icons = new Node("Icons", root);
            icons.AddComponent<RectTransform>(r => r.Stretch());
            var counter = root.AddComponent<KeyCounter>(c =>
            {
                c.Root = icons;
                c.IconTemplate = IconTemplate();
                c.Key = HudArt.Key;
                c.Empty = HudArt.KeyEmpty;
                c.IconStep = new Vector2(IconSize + IconGap, 0f);
            });
            counter.SetAmount(0);
            return counter;
        }
    }

    /// <summary>One key icon, placed as the first of the row.</summary>
    public static Template<Image> IconTemplate() => new("Key", static node => node.AddComponent<Image>(i =>
    {
        i.RaycastTarget = false;
        i.PreserveAspect = true;
        i.RectTransform.SetAnchor(new Vector2(0f, 0.5f));
        i.RectTransform.AnchoredPosition = new Vector2(15f + IconSize * 0.5f + IconGap * 0.5f, 0f);
        i.RectTransform.SizeDelta = new Vector2(IconSize);
    }));
}
