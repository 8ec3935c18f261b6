/*
 * Builds the banner strip with its ad tag and message once, in the constructor, and afterwards
 * only switches the whole canvas node on and off. The texts and the colour are kept in the UI
 * components themselves, so the properties read them back from there and changes made while hidden
 * are there at the next Show.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Dorvik;

/// <summary>The house banner: a strip across the bottom of the window inviting the player to collect every car.</summary>
internal sealed class HouseAdBanner
{
    /// <summary>
    /// One below the full-screen ad, so that card covers the banner when both are visible.
    /// </summary>
    public const int SortingOrder = HouseAdOverlay.SortingOrder - 1;

    private readonly Node _canvasNode;
    private readonly Image _strip;
    private readonly Text _adTag;
    private readonly Text _text;

    public HouseAdBanner(Node root, HouseAdTexts texts)
    {
        _canvasNode = new Node("houseAdBanner", root);
        _canvasNode.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var stripNode = new Node("strip", _canvasNode);
        // The anchors stretch the strip over the full width but meet at the bottom edge, so its
        // height comes from SizeDelta alone: BannerHeight units, growing upwards from the bottom
        // pivot.
        stripNode.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.AnchoredPosition = Vector2.Zero;
            r.SizeDelta = new Vector2(0f, HouseAdNetwork.BannerHeight);
        });
        _strip = stripNode.AddComponent<Image>(i => i.RaycastTarget = true);
        _adTag = HouseAdShapes.Label(stripNode, "adTag", new Vector2(-440f, 0f), new Vector2(120f, 60f), texts.AdTag, 34f, new Color(0.45f, 0.47f, 0.52f), texts.FontKey);
        _text = HouseAdShapes.Label(stripNode, "text", new Vector2(60f, 0f), new Vector2(800f, 90f), texts.Banner, 48f, new Color(0.16f, 0.19f, 0.26f), texts.FontKey);
        // Creating the banner does not display it; it stays hidden until Show.
        _canvasNode.SetActive(false);
    }

    public bool IsVisible => _canvasNode.ActiveSelf;

    public string Text => _text.Value;

    public string FontKey => _text.FontKey;

    /// <summary>Says the banner's words in the language of <paramref name="texts"/>.</summary>
    public void Speak(HouseAdTexts texts)
    {
        (_adTag.Value, _adTag.FontKey) = (texts.AdTag, texts.FontKey);
        (_text.Value, _text.FontKey) = (texts.Banner, texts.FontKey);
    }

    /// <summary>
    /// Changes only the strip behind the labels; their text colours are fixed in the constructor.
    /// </summary>
    public Color BackgroundColor
    {
        get => _strip.Color;
        set => _strip.Color = value;
    }

    public void Show() => _canvasNode.SetActive(true);

    public void Hide() => _canvasNode.SetActive(false);
}
