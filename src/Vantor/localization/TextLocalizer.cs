using Engine.Scene;
using Engine.UI;

namespace Vantor.Localization;

/// <summary>Shows the text of <see cref="_key"/> on its label, in the language's font, when the label first shows.</summary>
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

    protected override void Start()
    {
        // A board running without the game's core (tests, the level verifier) keeps its built-in captions.
        if (_text is not null && Core.instance is { } core)
        {
            core.localizationManager.SetTextAndFont(_text, _key);
        }
    }
}
