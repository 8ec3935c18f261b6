namespace Vantor.Localization;

/// <summary>
/// Parses a text table: lines alternate between a key and its text. Lines split at "\r\n", "\n" or
/// "\r"; empty lines count; "\n" written as backslash-n in a text is a line break; a later duplicate
/// key wins; a last key without a text line is ignored.
/// </summary>
public static class TextTable
{
    public static Dictionary<string, string> Parse(string content)
    {
        var lines = content.Split(["\r\n", "\n", "\r"], StringSplitOptions.None);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i + 1 < lines.Length; i += 2)
        {
            map[lines[i]] = lines[i + 1].Replace("\\n", "\n", StringComparison.Ordinal);
        }

        return map;
    }
}
