/*
 * Builds the whole node tree of the ad card in the constructor, leaves it inactive, and afterwards
 * changes only colours, words, the bar's fill and active flags. Show dresses the card for one
 * promotion and makes it visible. The caller owns the countdown and pushes it in through
 * SetProgress, SetStatus and SetClose. Show leaves the status line and close button as the
 * previous ad left them, so the caller sets both for each ad.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Dorvik;

/// <summary>
/// The full-screen card of a house ad: a dark backdrop that swallows every touch, the promotion's card
/// with its picture, title and text, a progress bar, a status line and a close button. Built once and
/// shown again for every ad.
/// </summary>
internal sealed class HouseAdOverlay
{
    /// <summary>Above the game's screens, below the development build's simulated ads.</summary>
    public const int SortingOrder = 32000;

    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 0.94f);
    private static readonly Color White = new(1f, 1f, 1f);

    private readonly Node _canvasNode;
    private readonly Image _card;
    private readonly Text _title;
    private readonly Text _body;
    private readonly Text _status;
    private readonly Image _progressFill;
    private readonly Node _closeNode;
    private readonly Text _closeLabel;
    /// <summary>
    /// One picture node per entry of HouseAdPromotion.All, at the same index; Show relies on that
    /// order to choose the visible one.
    /// </summary>
    private readonly Node[] _pictures;
    /// <summary>
    /// Fixed for the overlay's life: the tag and pictures take their words at construction, so
    /// another language needs a new overlay.
    /// </summary>
    private readonly HouseAdTexts _texts;

    public HouseAdOverlay(Node root, Action onClose, HouseAdTexts texts)
    {
        _texts = texts;
        _canvasNode = new Node("houseAdCanvas", root);
        _canvasNode.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        var backdrop = new Node("backdrop", _canvasNode);
        HouseAdShapes.Stretch(backdrop);
        backdrop.AddComponent<Image>(i => i.Color = Backdrop);

        _card = HouseAdShapes.Box(_canvasNode, "card", Vector2.Zero, new Vector2(900f, 1500f), White, 60f, raycastTarget: true);
        var card = _card.Node;
        HouseAdShapes.Label(card, "adTag", new Vector2(-360f, 690f), new Vector2(120f, 60f), texts.AdTag, 40f, White, texts.FontKey);
        var frame = HouseAdShapes.Box(card, "pictureFrame", new Vector2(0f, 280f), new Vector2(640f, 640f), White.WithAlpha(0.22f), 60f).Node;
        var promotions = HouseAdPromotion.All;
        _pictures = new Node[promotions.Count];
        for (var i = 0; i < promotions.Count; i++)
        {
            _pictures[i] = new Node(promotions[i].Name, frame);
            _pictures[i].AddComponent<RectTransform>(r => r.Stretch());
            promotions[i].DrawPicture(_pictures[i], texts);
        }

        _title = HouseAdShapes.Label(card, "title", new Vector2(0f, -120f), new Vector2(840f, 110f), "", 72f, White, texts.FontKey);
        _body = HouseAdShapes.Label(card, "body", new Vector2(0f, -270f), new Vector2(840f, 180f), "", 46f, White, texts.FontKey);
        HouseAdShapes.Box(card, "progressTrack", new Vector2(0f, -470f), new Vector2(720f, 36f), White.WithAlpha(0.3f), 18f);
        // Same place and size as the track, so the fill covers it from the left: a fill of 0.25
        // covers 180 of the 720 units.
        _progressFill = HouseAdShapes.Box(card, "progressFill", new Vector2(0f, -470f), new Vector2(720f, 36f), White, 18f);
        _progressFill.FillMethod = FillMethod.Horizontal;
        _progressFill.FillOrigin = FillOrigin.Left;
        _status = HouseAdShapes.Label(card, "status", new Vector2(0f, -560f), new Vector2(840f, 70f), "", 44f, White, texts.FontKey);

        var close = HouseAdShapes.Box(card, "closeButton", new Vector2(320f, 680f), new Vector2(220f, 100f), White.WithAlpha(0.92f), 50f, raycastTarget: true);
        _closeNode = close.Node;
        // A click only runs the callback; the card stays up until Hide or Destroy is called.
        _closeNode.AddComponent<Button>().OnClick += onClose;
        _closeLabel = HouseAdShapes.Label(_closeNode, "label", Vector2.Zero, new Vector2(220f, 100f), "", 44f, new Color(0.1f, 0.1f, 0.14f), texts.FontKey);

        _canvasNode.SetActive(false);
    }

    public bool IsVisible => _canvasNode.ActiveSelf;

    /// <summary>The words the card was built with.</summary>
    public HouseAdTexts Texts => _texts;

    public Button CloseButton => _closeNode.GetComponent<Button>()!;

    /// <summary>
    /// Reads the button's own flag, which Hide does not touch, so it can be true while the card is
    /// hidden.
    /// </summary>
    public bool CloseVisible => _closeNode.ActiveSelf;

    public string Status => _status.Value;

    /// <summary>
    /// A promotion whose name has no entry in the texts still appears, with an empty title and
    /// body.
    /// </summary>
    public void Show(HouseAdPromotion promotion)
    {
        _card.Color = promotion.Color;
        (_title.Value, _body.Value) = _texts.Promotions.TryGetValue(promotion.Name, out var words) ? words : ("", "");
        for (var i = 0; i < _pictures.Length; i++)
        {
            // Compares by reference, so only the instance held in All gets its picture; an equal
            // copy would leave the frame empty.
            _pictures[i].SetActive(ReferenceEquals(HouseAdPromotion.All[i], promotion));
        }

        // Reset before the card is activated, so the last ad's full bar does not carry over.
        SetProgress(0f);
        _canvasNode.SetActive(true);
    }

    /// <summary>Removes the card from the window for good.</summary>
    public void Destroy() => _canvasNode.World.Destroy(_canvasNode);

    public void SetProgress(float fraction) => _progressFill.FillAmount = fraction;

    public void SetStatus(string text) => _status.Value = text;

    /// <summary>
    /// The label is written even when the button is being hidden.
    /// </summary>
    public void SetClose(bool visible, string label)
    {
        _closeLabel.Value = label;
        _closeNode.SetActive(visible);
    }

    /// <summary>
    /// Keeps the nodes for the next Show, unlike Destroy.
    /// </summary>
    public void Hide() => _canvasNode.SetActive(false);
}
