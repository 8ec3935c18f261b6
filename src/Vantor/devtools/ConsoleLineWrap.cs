using System.Globalization;
using Dorvik;

namespace Vantor.DevTools;

/// <summary>
/// Breaks the console's answers into lines that fit its output area, by the keyboard's width estimate:
/// at the last space when a line of words overflows, anywhere in a run without spaces (Japanese has none).
/// </summary>
internal static class ConsoleLineWrap
{
    public static void Wrap(string text, float width, float fontSize, List<string> lines)
    {
        foreach (var line in text.Split('\n'))
        {
            WrapLine(line, width, fontSize, lines);
        }
    }

    private static void WrapLine(string line, float width, float fontSize, List<string> lines)
    {
        var start = 0;
        while (TextWidthEstimate.Of(line.AsSpan(start), fontSize) > width)
        {
            var end = FittingEnd(line, start, width, fontSize);
            if (end >= line.Length)
            {
                break;
            }

            var space = line[end] == ' ' ? end : line.LastIndexOf(' ', end - 1, end - start);
            var breakAt = space > start ? space : end;
            lines.Add(line[start..breakAt]);
            start = space > start ? space + 1 : end;
        }

        lines.Add(line[start..]);
    }

    /// <summary>The end of the longest run of whole characters from <paramref name="start"/> that fits; at least one character.</summary>
    private static int FittingEnd(string line, int start, float width, float fontSize)
    {
        var end = start + StringInfo.GetNextTextElementLength(line, start);
        while (end < line.Length)
        {
            var next = end + StringInfo.GetNextTextElementLength(line, end);
            if (TextWidthEstimate.Of(line.AsSpan(start, next - start), fontSize) > width)
            {
                break;
            }

            end = next;
        }

        return end;
    }
}
