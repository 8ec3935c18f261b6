using System.Text;

namespace Vantor.Desktop.Text;

/// <summary>The code points a font must hold for a set of texts: printable ASCII always, plus every character used.</summary>
public static class CodepointSet
{
    public static int[] For(IEnumerable<string> texts)
    {
        var codepoints = new SortedSet<int>();
        for (var c = 0x20; c < 0x7F; c++)
        {
            codepoints.Add(c);
        }

        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (!Rune.IsControl(rune))
                {
                    codepoints.Add(rune.Value);
                }
            }
        }

        return [.. codepoints];
    }
}
