using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Vantor.Localization;
using Vantor.Rewards.Hud;

namespace Vantor.Rewards.Stage;

/// <summary>
/// Builds the choice every reward screen offers: the big watch-a-video button (a <see cref="MovieButton"/>
/// with its film icon, caption and loading mark) and, under it, the quiet decline text.
/// </summary>
public static class RewardOfferBuilder
{
    public static readonly Vector2 ButtonSize = new(640f, 190f);

    /// <summary>Where a screen that offers only the video puts its button and its decline.</summary>
    public static readonly Vector2 OfferPosition = new(0f, 560f);

    public static readonly Vector2 DeclinePosition = new(0f, 330f);

    /// <summary>
    /// The video button on a holder of its own at <see cref="OfferPosition"/>: the screen scales and shows
    /// the holder, the button's own node belongs to its press spring.
    /// </summary>
    public static MovieButton CreateOfferButton(Node canvas, string name, string labelKey)
    {
        var root = new Node(name, canvas);
        root.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0f));
            r.AnchoredPosition = OfferPosition;
            r.SizeDelta = ButtonSize;
        });
        return CreateMovieButton(root, new Vector2(0f, ButtonSize.Y * 0.5f), labelKey);
    }

    /// <summary>The video button centred at <paramref name="position"/> (canvas units from the bottom centre).</summary>
    public static MovieButton CreateMovieButton(Node canvas, Vector2 position, string labelKey)
    {
        var node = new Node("MovieButton", canvas);
        node.AddComponent<RectTransform>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0f));
            r.AnchoredPosition = position;
            r.SizeDelta = ButtonSize;
        });
        // The white rim only frames the face: the face takes the clicks, and only while an ad can be started.
        var face = node.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 95f;
            i.RaycastTarget = false;
        });
        var fill = new Node("Face", node).AddComponent<Image>(i =>
        {
            i.Color = HudStyle.Teal;
            i.CornerRadius = 86f;
            i.RaycastTarget = false;
        });
        fill.RectTransform.Stretch(10f);
        var icon = new Node("MovieIcon", node).AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.Film;
            i.RaycastTarget = false;
        });
        icon.RectTransform.SetAnchor(new Vector2(0f, 0.5f));
        icon.RectTransform.AnchoredPosition = new Vector2(110f, 0f);
        icon.RectTransform.SizeDelta = new Vector2(110f);
        var label = new Node("Label", node).AddComponent<Text>(t =>
        {
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 64f;
            t.Color = Color.White;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        label.RectTransform.SetAnchor(new Vector2(0.5f, 0.5f));
        label.RectTransform.AnchoredPosition = new Vector2(70f, 0f);
        label.RectTransform.SizeDelta = new Vector2(440f, 150f);
        TextLocalizer.On(label, labelKey);
        var loading = new Node("Loading", node).AddComponent<Image>(i =>
        {
            i.Sprite = HudArt.LoadingRing;
            i.RaycastTarget = false;
        });
        loading.RectTransform.SetAnchor(new Vector2(0f, 0.5f));
        loading.RectTransform.AnchoredPosition = new Vector2(110f, 0f);
        loading.RectTransform.SizeDelta = new Vector2(130f);
        node.AddComponent<Button>(b => b.TargetGraphic = face);
        return node.AddComponent<MovieButton>(b => b.Bind(fill, icon, label, loading));
    }

    /// <summary>The decline text centred at <paramref name="position"/>; it is also the button.</summary>
    public static Text CreateDecline(Node canvas, Vector2 position, string labelKey)
    {
        var text = new Node("Decline", canvas).AddComponent<Text>(t =>
        {
            t.FontKey = HudStyle.FontKey;
            t.FontSize = 48f;
            t.Color = new Color(1f, 1f, 1f, 0.75f);
            t.Alignment = TextAnchor.MiddleCenter;

            // Labels let touches through unless asked; this one is the decline button.
            t.RaycastTarget = true;
        });
        text.RectTransform.SetAnchor(new Vector2(0.5f, 0f));
        text.RectTransform.AnchoredPosition = position;
        text.RectTransform.SizeDelta = new Vector2(600f, 110f);
        TextLocalizer.On(text, labelKey);
        text.Node.AddComponent<Button>(b => b.TargetGraphic = text);
        return text;
    }
}
