using System.Text;
using Raylib_cs;

namespace Vantor.Desktop.Text;

/// <summary>
/// A loaded raylib font as text layout sees it: glyphs found by code point through a table made once per
/// load (raylib's own lookup walks every glyph), and the baseline, which raylib does not report: it lies
/// where a capital H stands, since raylib puts each glyph's top at its distance below the line's top.
/// </summary>
public sealed unsafe class FontFace : IGlyphSource
{
    private const float AssumedAscentShare = 0.8f;

    private readonly Dictionary<int, int> _glyphIndex;

    public FontFace(LoadedFont loaded)
    {
        Loaded = loaded;
        var font = loaded.Font;
        _glyphIndex = new Dictionary<int, int>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _glyphIndex.TryAdd(font.Glyphs[i].Value, i);
        }

        BaseSize = Math.Max(1, font.BaseSize);
        Ascent = TryGetGlyph('H', out var h) && !h.Missing ? h.OffsetY + h.Height : BaseSize * AssumedAscentShare;
    }

    public LoadedFont Loaded { get; }

    public Font Font => Loaded.Font;

    public float BaseSize { get; }

    public float Ascent { get; }

    /// <summary>Transparent pixels around each glyph in the atlas; drawing includes them so filtered edges are not cut off.</summary>
    public float Padding => Loaded.Font.GlyphPadding;

    public bool TryGetGlyph(int codepoint, out GlyphMetrics glyph)
    {
        if (!_glyphIndex.TryGetValue(codepoint, out var index))
        {
            glyph = default;
            return false;
        }

        var info = Font.Glyphs[index];
        var rec = Font.Recs[index];
        var missing = rec.Width <= 0f && !(Rune.IsValid(codepoint) && Rune.IsWhiteSpace(new Rune(codepoint)));
        glyph = new GlyphMetrics(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX, missing);
        return true;
    }
}
