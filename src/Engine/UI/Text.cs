using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// A label on a canvas. The string may carry <c>&lt;size=N&gt;…&lt;/size&gt;</c> tags (as in "42&lt;size=50&gt;%&lt;/size&gt;");
/// <see cref="Runs"/> gives the host the stretches of the string to draw and their sizes. Labels do not
/// catch pointers unless asked to, so a caption never swallows a touch meant for the board or its button.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextRun> _runs = [];
    private readonly List<float> _sizeStack = [];
    private string _value = "";
    private float _fontSize = 40f;

    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The string, tags included.</summary>
    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value)
            {
                return;
            }

            _value = value;
            Reparse();
        }
    }

    /// <summary>Font key the host maps to a font file (empty: the host's default font).</summary>
    public string FontKey { get; set; } = "";

    /// <summary>Font size of untagged text, in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            var size = float.IsFinite(value) && value > 0f ? value : _fontSize;
            if (size == _fontSize)
            {
                return;
            }

            _fontSize = size;
            Reparse();
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Distance between baselines as a multiple of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The string's visible stretches with their font sizes, in order.</summary>
    public ReadOnlySpan<TextRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>Bumped whenever the runs change, so the host can keep its measured layout until then.</summary>
    public int Version { get; private set; }

    private void Reparse()
    {
        RichTextParser.Parse(_value, _fontSize, _runs, _sizeStack);
        Version++;
    }
}
