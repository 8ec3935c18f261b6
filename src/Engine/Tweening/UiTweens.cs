/*
 * Builds each tween from a getter and a setter over one property and passes both to Tween.To,
 * which registers it with the world of the component. The getter supplies the start value when the
 * tween starts, after any delay, not when the method is called. The component is also the owner,
 * so its tweens die with it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Tweens of UI and sprite looks, owned by the component they change:
/// <c>gauge.TweenFillAmount(0.42f, 0.5f)</c>, <c>panel.TweenAlpha(0f, 0.25f)</c>,
/// <c>rect.TweenAnchoredPosition(new(0, -200), 0.25f).SetEase(Ease.OutBack)</c>.
/// </summary>
public static class UiTweens
{
    /// <summary>
    /// Writes all four channels, alpha included, so of this and an alpha tween running together on
    /// one graphic, the one stepped later decides the alpha.
    /// </summary>
    public static Tweener TweenColor(this Graphic graphic, Color end, float duration) =>
        Tween.To(graphic, () => graphic.Color, c => graphic.Color = c, end, duration);

    /// <summary>Fades the colour's alpha, keeping its hue.</summary>
    public static Tweener TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tween.To(graphic, () => graphic.Color.A, a => graphic.Color = graphic.Color with { A = a }, end, duration);

    public static Tweener TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tween.To(group, () => group.Alpha, a => group.Alpha = a, end, duration);

    public static Tweener TweenFillAmount(this Image image, float end, float duration) =>
        Tween.To(image, () => image.FillAmount, f => image.FillAmount = f, end, duration);

    public static Tweener TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration);

    /// <summary>
    /// Vector2 is a value type, so the setter copies the current position, replaces X and assigns
    /// it back; Y stays free for other code to move meanwhile.
    /// </summary>
    public static Tweener TweenAnchoredPositionX(this RectTransform rect, float end, float duration) =>
        Tween.To(rect, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration);

    public static Tweener TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        Tween.To(rect, () => rect.SizeDelta, s => rect.SizeDelta = s, end, duration);

}
