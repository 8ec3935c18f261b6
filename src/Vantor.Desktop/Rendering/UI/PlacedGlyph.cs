using Vantor.Desktop.Text;

namespace Vantor.Desktop.Rendering.UI;

/// <summary>
/// A glyph laid out in a text's own space (canvas units, y up): its box from <see cref="Left"/>,
/// <see cref="Top"/> down by <see cref="Height"/>, the baseline it sits on, and the atlas glyph it shows.
/// <see cref="Missing"/> glyphs are drawn as an empty box so a missing character is seen, not skipped.
/// </summary>
public readonly record struct PlacedGlyph(float Left, float Top, float Width, float Height, float Baseline, float Scale, GlyphMetrics Glyph, bool Missing);
