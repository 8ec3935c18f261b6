using System.Text;

namespace Dorvik;

/// <summary>
/// A close guess of how wide a line of text is drawn, for placing a caret without asking the renderer:
/// East Asian wide characters take a full em, everything else a little over half of one.
/// </summary>
public static class TextWidthEstimate
{
    public const float NarrowAdvance = 0.55f;
    public const float WideAdvance = 1f;

    public static float Of(ReadOnlySpan<char> line, float fontSize)
    {
        var ems = 0f;
        foreach (var rune in line.EnumerateRunes())
        {
            ems += IsWide(rune) ? WideAdvance : NarrowAdvance;
        }

        return ems * fontSize;
    }

    // Hangul jamo, CJK radicals to Yi, Hangul syllables, CJK compatibility, vertical and compatibility forms,
    // full-width forms, emoji and the supplementary ideograph planes.
    private static bool IsWide(Rune rune) => rune.Value is
        (>= 0x1100 and <= 0x115F) or (>= 0x2E80 and <= 0xA4CF) or (>= 0xAC00 and <= 0xD7A3) or (>= 0xF900 and <= 0xFAFF)
        or (>= 0xFE30 and <= 0xFE4F) or (>= 0xFF00 and <= 0xFF60) or (>= 0xFFE0 and <= 0xFFE6)
        or (>= 0x1F300 and <= 0x1FAFF) or (>= 0x20000 and <= 0x3FFFD);
}
