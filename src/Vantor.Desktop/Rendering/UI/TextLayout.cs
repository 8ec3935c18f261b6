using System.Runtime.InteropServices;
using System.Text;
using Engine.UI;
using Vantor.Desktop.Text;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>
/// Lays a text out in its own space (canvas units, y up): lines broken at '\n', each run at its own size
/// with every run of a line on one baseline (so the "%" of "42&lt;size=50&gt;%&lt;/size&gt;" sits on the digits'
/// baseline), lines as tall as their tallest run and spaced by the line spacing, the block placed in the
/// rectangle by the alignment. A character the font does not have gets an empty box of its size. Lists
/// are reused: a layout allocates nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    private const float MissingWidth = 0.5f;
    private const float MissingHeight = 0.7f;
    private const float MissingAdvance = 0.62f;
    private const float MissingInset = 0.06f;

    private readonly List<LineMetrics> _lines = [];
    private readonly List<PlacedGlyph> _glyphs = [];

    /// <summary>The lines of the last layout.</summary>
    public ReadOnlySpan<LineMetrics> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Lays out <paramref name="text"/>'s <paramref name="runs"/>; the result is valid until the next call.</summary>
    public ReadOnlySpan<PlacedGlyph> Layout(string text, ReadOnlySpan<TextRun> runs, IGlyphSource font, Rect rect, TextAnchor alignment, float lineSpacing)
    {
        _lines.Clear();
        _glyphs.Clear();
        if (runs.IsEmpty || font.BaseSize <= 0f)
        {
            return default;
        }

        Measure(text, runs, font);
        Place(text, runs, font, rect, alignment, lineSpacing);
        return CollectionsMarshal.AsSpan(_glyphs);
    }

    private void Measure(string text, ReadOnlySpan<TextRun> runs, IGlyphSource font)
    {
        var ascentShare = Math.Clamp(font.Ascent / font.BaseSize, 0f, 1f);
        float width = 0f, ascent = 0f, descent = 0f;
        foreach (var run in runs)
        {
            var size = run.FontSize;
            ascent = MathF.Max(ascent, ascentShare * size);
            descent = MathF.Max(descent, (1f - ascentShare) * size);
            var chars = run.Slice(text);
            while (NextRune(ref chars, out var rune))
            {
                if (rune.Value == '\n')
                {
                    _lines.Add(new LineMetrics(width, ascent, descent));
                    width = 0f;
                    ascent = ascentShare * size;
                    descent = (1f - ascentShare) * size;
                }
                else if (!Rune.IsControl(rune))
                {
                    width += Glyph(font, rune, size, out _, out _);
                }
            }
        }

        _lines.Add(new LineMetrics(width, ascent, descent));
    }

    private void Place(string text, ReadOnlySpan<TextRun> runs, IGlyphSource font, Rect rect, TextAnchor alignment, float lineSpacing)
    {
        var lines = Lines;
        var height = lines[0].Ascent + lines[^1].Descent;
        for (var i = 1; i < lines.Length; i++)
        {
            height += (lines[i - 1].Descent + lines[i].Ascent) * lineSpacing;
        }

        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + height * 0.5f,
            _ => rect.Y + height,
        };

        var line = 0;
        var baseline = top - lines[0].Ascent;
        var x = LineStart(rect, column, lines[0].Width);
        foreach (var run in runs)
        {
            var size = run.FontSize;
            var scale = size / font.BaseSize;
            var chars = run.Slice(text);
            while (NextRune(ref chars, out var rune))
            {
                if (rune.Value == '\n')
                {
                    line++;
                    baseline -= (lines[line - 1].Descent + lines[line].Ascent) * lineSpacing;
                    x = LineStart(rect, column, lines[line].Width);
                    continue;
                }

                if (Rune.IsControl(rune))
                {
                    continue;
                }

                var advance = Glyph(font, rune, size, out var glyph, out var missing);
                if (missing)
                {
                    _glyphs.Add(new PlacedGlyph(x + MissingInset * size, baseline + MissingHeight * size, MissingWidth * size, MissingHeight * size, baseline, scale, glyph, true));
                }
                else if (glyph.Width > 0f && glyph.Height > 0f)
                {
                    _glyphs.Add(new PlacedGlyph(x + glyph.OffsetX * scale, baseline + (font.Ascent - glyph.OffsetY) * scale, glyph.Width * scale, glyph.Height * scale, baseline, scale, glyph, false));
                }

                x += advance;
            }
        }
    }

    private static float LineStart(Rect rect, int column, float width) => column switch
    {
        0 => rect.X,
        1 => rect.Center.X - width * 0.5f,
        _ => rect.XMax - width,
    };

    /// <summary>The glyph of <paramref name="rune"/> and how far it moves the pen at <paramref name="size"/>.</summary>
    private static float Glyph(IGlyphSource font, Rune rune, float size, out GlyphMetrics glyph, out bool missing)
    {
        missing = !font.TryGetGlyph(rune.Value, out glyph) || glyph.Missing;
        if (missing)
        {
            return MissingAdvance * size;
        }

        return (glyph.Advance > 0f ? glyph.Advance : glyph.Width) * size / font.BaseSize;
    }

    private static bool NextRune(ref ReadOnlySpan<char> chars, out Rune rune)
    {
        if (chars.IsEmpty)
        {
            rune = default;
            return false;
        }

        Rune.DecodeFromUtf16(chars, out rune, out var used);
        chars = chars[Math.Max(1, used)..];
        return true;
    }
}
