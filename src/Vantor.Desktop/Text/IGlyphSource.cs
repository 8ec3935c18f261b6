namespace Vantor.Desktop.Text;

/// <summary>What text layout needs from a font: its base size, where its baseline lies, and its glyphs.</summary>
public interface IGlyphSource
{
    /// <summary>The size (line height) in atlas pixels that the metrics are given for.</summary>
    float BaseSize { get; }

    /// <summary>Distance from the top of a line to its baseline, in atlas pixels.</summary>
    float Ascent { get; }

    /// <summary>The glyph of <paramref name="codepoint"/>; false when the font was not loaded with it.</summary>
    bool TryGetGlyph(int codepoint, out GlyphMetrics glyph);
}
