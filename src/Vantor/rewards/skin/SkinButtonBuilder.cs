using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Vantor.Localization;
using Vantor.Rewards.Hud;

namespace Vantor.Skin;

/// <summary>Builds the game screen's skin button: a white rounded tile with a toy car, its caption and the "new car" badge.</summary>
public static class SkinButtonBuilder
{
    public const float Size = 180f;
    private const float CornerRadius = 44f;

    /// <summary>
    /// The button on the HUD canvas <paramref name="hudCanvas"/>, placed at <paramref name="anchoredPosition"/>
    /// from <paramref name="anchor"/> of the canvas. Its node is what the game scene shows at a level's start
    /// and hides at its end; its <see cref="SkinButton.button"/> raises the click that opens the collection.
    /// </summary>
    public static SkinButton Create(Node hudCanvas, Vector2 anchoredPosition, Vector2 anchor)
    {
        using (hudCanvas.World.DeferActivation())
        {
            var root = new Node("SkinButton", hudCanvas);
            root.AddComponent<RectTransform>(r =>
            {
                r.SetAnchor(anchor);
                r.AnchoredPosition = anchoredPosition;
                r.SizeDelta = new Vector2(Size);
            });
            var scaleRoot = new Node("ScaleRoot", root);
            scaleRoot.AddComponent<RectTransform>(r => r.Stretch());
            var background = new Node("Background", scaleRoot).AddComponent<Image>(i =>
            {
                i.Color = HudStyle.Panel;
                i.CornerRadius = CornerRadius;
                i.RectTransform.Stretch();
            });
            new Node("Icon", scaleRoot).AddComponent<Image>(i =>
            {
                i.Sprite = SkinArt.Car;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
                i.RectTransform.AnchoredPosition = new Vector2(0f, 18f);
                i.RectTransform.SizeDelta = new Vector2(136f, 96f);
            });
            var caption = new Node("Caption", scaleRoot).AddComponent<Text>(t =>
            {
                t.Value = SkinTexts.BuiltIn(SkinTexts.ButtonKey);
                t.FontKey = HudStyle.FontKey;
                t.FontSize = 36f;
                t.Color = HudStyle.Ink;
                t.RaycastTarget = false;
                t.RectTransform.AnchoredPosition = new Vector2(0f, -52f);
                t.RectTransform.SizeDelta = new Vector2(Size - 16f, 48f);
            });
            TextLocalizer.On(caption, SkinTexts.ButtonKey);
            var badge = new Node("Budge", scaleRoot).AddComponent<Image>(i =>
            {
                i.Sprite = SkinArt.Badge;
                i.RaycastTarget = false;
                i.RectTransform.SetAnchor(Vector2.One);
                i.RectTransform.AnchoredPosition = new Vector2(-14f, -14f);
                i.RectTransform.SizeDelta = new Vector2(72f);
            });
            var button = root.AddComponent<Button>(b => b.TargetGraphic = background);
            return root.AddComponent<SkinButton>(s =>
            {
                s._budge = badge;
                s._scaleRoot = scaleRoot;
                s.button = button;
            });
        }
    }
}
