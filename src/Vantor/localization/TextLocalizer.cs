using Engine.Scene;
using Engine.UI;

namespace Vantor.Localization;

/// <summary>
/// Shows the text of <see cref="_key"/> on its label, in the language's font, when the label first shows,
/// and again whenever the player changes the language.
/// </summary>
public sealed class TextLocalizer : Component
{
    public string _key { get; set; } = "";

    public Text? _text { get; set; }

    /// <summary>Adds a localiser for <paramref name="key"/> to the label's node.</summary>
    public static TextLocalizer On(Text text, string key) =>
        text.Node.AddComponent<TextLocalizer>(l =>
        {
            l._key = key;
            l._text = text;
        });

    private LocalizationManager? _followed;

    protected override void Start()
    {
        // A board running without the game's core (tests, the level verifier) keeps its built-in captions.
        if (Core.instance is { } core)
        {
            _followed = core.localizationManager;
            _followed.LanguageChanged += Apply;
            Apply();
        }
    }

    protected override void OnDestroy()
    {
        if (_followed is not null)
        {
            _followed.LanguageChanged -= Apply;
        }
    }

    private void Apply()
    {
        if (_text is not null && _followed is not null)
        {
            _followed.SetTextAndFont(_text, _key);
        }
    }
}
