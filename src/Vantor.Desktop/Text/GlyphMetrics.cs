namespace Vantor.Desktop.Text;

/// <summary>
/// One glyph of a font atlas, in atlas pixels at the font's base size: where its picture sits in the atlas
/// (<see cref="AtlasX"/>, <see cref="AtlasY"/>, <see cref="Width"/>, <see cref="Height"/>), how far it is
/// drawn from the pen (<see cref="OffsetX"/>, and <see cref="OffsetY"/> down from the top of the line) and
/// how far it moves the pen. A glyph with an empty picture that is not white space is missing from the face.
/// </summary>
public readonly record struct GlyphMetrics(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance, bool Missing);
