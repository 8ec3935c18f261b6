using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Splits a text at its <c>&lt;size=N&gt;…&lt;/size&gt;</c> tags into runs of one font size each. Tags nest;
/// an unclosed tag lasts to the end of the text. Anything that is not a well-formed size tag — other
/// tags, a closing tag without an opening one, a size that is not a positive number — is ordinary text.
/// </summary>
internal static class RichTextParser
{
    private const string OpenPrefix = "<size=";
    private const string CloseTag = "</size>";

    public static void Parse(string text, float baseSize, List<TextRun> runs, List<float> sizeStack)
    {
        runs.Clear();
        sizeStack.Clear();
        var size = baseSize;
        var runStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var rest = text.AsSpan(i);
            if (rest.StartsWith(CloseTag, StringComparison.Ordinal) && sizeStack.Count > 0)
            {
                AddRun(runs, runStart, i, size);
                size = sizeStack[^1];
                sizeStack.RemoveAt(sizeStack.Count - 1);
                i += CloseTag.Length;
                runStart = i;
            }
            else if (TryReadOpenTag(rest, out var tagLength, out var tagSize))
            {
                AddRun(runs, runStart, i, size);
                sizeStack.Add(size);
                size = tagSize;
                i += tagLength;
                runStart = i;
            }
            else
            {
                i++;
            }
        }

        AddRun(runs, runStart, text.Length, size);
    }

    private static bool TryReadOpenTag(ReadOnlySpan<char> rest, out int length, out float size)
    {
        length = 0;
        size = 0f;
        if (!rest.StartsWith(OpenPrefix, StringComparison.Ordinal))
        {
            return false;
        }

        var close = rest.IndexOf('>');
        if (close < 0)
        {
            return false;
        }

        var value = rest[OpenPrefix.Length..close];
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size)
            || !(size > 0f) || !float.IsFinite(size))
        {
            return false;
        }

        length = close + 1;
        return true;
    }

    private static void AddRun(List<TextRun> runs, int start, int end, float size)
    {
        if (end > start)
        {
            runs.Add(new TextRun(start, end - start, size));
        }
    }
}
