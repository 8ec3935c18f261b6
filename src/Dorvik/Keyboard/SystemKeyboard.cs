using System.Globalization;
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Dorvik;

/// <summary>
/// The desktop's system keyboard: a text field across the bottom of the window, on top of everything,
/// typed on with the physical keyboard. Return inserts a line break like a phone keyboard's return key;
/// Backspace deletes the last character; Escape dismisses the keyboard. Text the game put into the field
/// (an answer) is typed over: the first key replaces it, as a selected text would be. The bar grows
/// upward for an answer of several lines.
/// </summary>
public sealed class SystemKeyboard : Component
{
    /// <summary>The platform's keyboard covers everything the game and the ad SDKs draw, banners included.</summary>
    public const int CanvasSortingOrder = 40000;
    public const float FontSize = 40f;
    public const float Padding = 24f;

    /// <summary>Share of the window's height the bar may take for a long answer.</summary>
    public const float MaxHeightShare = 0.45f;

    private const float LineHeight = FontSize * 1.25f;
    private const float CaretWidth = 4f;
    private const float BlinkPeriod = 1f;

    private static readonly Color BarColor = new(0.07f, 0.08f, 0.1f, 0.92f);
    private static readonly Color TextColor = Color.White;
    private static readonly Color PlaceholderColor = new(1f, 1f, 1f, 0.45f);
    private static readonly Color CaretColor = new(0.55f, 0.85f, 1f);

    private Image _bar = null!;
    private Text _label = null!;
    private Image _caret = null!;
    private string _text = "";
    private bool _textIsAnswer;
    private KeyboardStatus _status = KeyboardStatus.Visible;
    private float _blinkStart;

    /// <summary>The field's text; the game's text set here is typed over by the first key.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            _textIsAnswer = _text.Length > 0;
            Refresh();
        }
    }

    public string Placeholder { get; private set; } = "";

    /// <summary>Canceled once dismissed, and when the field has gone with its scene.</summary>
    public KeyboardStatus Status => IsAlive ? _status : KeyboardStatus.Canceled;

    /// <summary>The bar, for layout checks and for anyone who wants to know what the keyboard covers.</summary>
    public RectTransform Bar => _bar.RectTransform;

    /// <summary>The caret's left edge in the bar, in canvas units.</summary>
    public Vector2 CaretPosition => _caret.RectTransform.AnchoredPosition;

    public bool CaretVisible => _caret.Node.ActiveSelf;

    /// <summary>
    /// True while a keyboard in <paramref name="world"/> takes the typing: the game's single-key shortcuts
    /// stay quiet then, so typing a command with an "m" in it does not also mute the sound.
    /// </summary>
    public static bool IsTyping(World world) => world.Services.Get<SystemKeyboard>() is { Status: KeyboardStatus.Visible };

    /// <summary>Opens a field showing <paramref name="text"/>, or <paramref name="placeholder"/> dimmed while empty.</summary>
    public static SystemKeyboard Open(World world, string text, string placeholder, string fontKey)
    {
        var root = world.CreateNode("SystemKeyboard");
        root.AddComponent<Canvas>(c => c.SortingOrder = CanvasSortingOrder);

        // The bar catches pointers, so a click on the field never reaches the game behind it.
        var bar = new Node("Bar", root).AddComponent<Image>(i =>
        {
            i.Color = BarColor;
            i.RectTransform.AnchorMin = Vector2.Zero;
            i.RectTransform.AnchorMax = new Vector2(1f, 0f);
            i.RectTransform.Pivot = new Vector2(0.5f, 0f);
            i.RectTransform.AnchoredPosition = Vector2.Zero;
        });
        var label = new Node("Text", bar.Node).AddComponent<Text>(t =>
        {
            t.FontKey = fontKey;
            t.FontSize = FontSize;
            t.Alignment = TextAnchor.LowerLeft;
            t.RectTransform.Stretch(Padding);
        });
        var caret = new Node("Caret", bar.Node).AddComponent<Image>(i =>
        {
            i.Color = CaretColor;
            i.RaycastTarget = false;
            i.RectTransform.AnchorMin = Vector2.Zero;
            i.RectTransform.AnchorMax = Vector2.Zero;
            i.RectTransform.Pivot = Vector2.Zero;
            i.RectTransform.SizeDelta = new Vector2(CaretWidth, FontSize);
        });

        return root.AddComponent<SystemKeyboard>(k =>
        {
            k._bar = bar;
            k._label = label;
            k._caret = caret;
            k.Placeholder = placeholder ?? "";
            k.Text = text;
        });
    }

    /// <summary>Closes the field; it takes no more keys and leaves the window at the end of the frame.</summary>
    public void Deactivate()
    {
        _status = KeyboardStatus.Canceled;
        if (IsAlive)
        {
            World.Destroy(Node);
        }
    }

    protected override void OnEnable() => World.Services.Set(this);

    protected override void OnDisable() => World.Services.Remove(this);

    protected override void Update()
    {
        if (_status != KeyboardStatus.Visible)
        {
            return;
        }

        var keyboard = World.Input.Keyboard;
        if (keyboard.WasPressed(Key.Escape))
        {
            keyboard.Consume(Key.Escape);
            _status = KeyboardStatus.Canceled;
            return;
        }

        if (!keyboard.TypedText.IsEmpty)
        {
            Edit(_textIsAnswer ? new string(keyboard.TypedText) : string.Concat(_text, keyboard.TypedText));
        }

        if (keyboard.WasPressed(Key.Backspace))
        {
            Edit(_textIsAnswer ? "" : WithoutLastCharacter(_text));
        }

        if (keyboard.WasPressed(Key.Enter))
        {
            Edit(_textIsAnswer ? "\n" : _text + "\n");
        }

        var caretOn = (Time.UnscaledTime - _blinkStart) % BlinkPeriod < BlinkPeriod / 2f;
        if (_caret.Node.ActiveSelf != caretOn)
        {
            _caret.Node.SetActive(caretOn);
        }
    }

    private static string WithoutLastCharacter(string text)
    {
        // Whole characters as the player sees them: an accented letter or an emoji goes in one press.
        var last = 0;
        for (var i = 0; i < text.Length; i += StringInfo.GetNextTextElementLength(text, i))
        {
            last = i;
        }

        return text[..last];
    }

    private void Edit(string text)
    {
        _text = text;
        _textIsAnswer = false;
        Refresh();
    }

    private void Refresh()
    {
        _blinkStart = Time.UnscaledTime;
        var empty = _text.Length == 0;
        _label.Value = empty ? Placeholder : _text;
        _label.Color = empty ? PlaceholderColor : TextColor;

        var shown = _label.Value.AsSpan();
        var lines = shown.Count('\n') + 1;
        var maxHeight = (_bar.Canvas?.Size.Y ?? float.MaxValue) * MaxHeightShare;
        var height = MathF.Min(Padding * 2f + lines * LineHeight, maxHeight);
        _bar.RectTransform.SizeDelta = new Vector2(0f, height);

        // The caret follows the last line of what was typed; on an empty field it waits at the start.
        var typed = _text.AsSpan();
        var lastLine = typed[(typed.LastIndexOf('\n') + 1)..];
        var maxX = MathF.Max(Padding, _bar.RectTransform.Size.X - Padding - CaretWidth);
        var x = MathF.Min(Padding + TextWidthEstimate.Of(lastLine, FontSize), maxX);
        _caret.RectTransform.AnchoredPosition = new Vector2(x, Padding);
        _caret.Node.SetActive(true);
    }
}
