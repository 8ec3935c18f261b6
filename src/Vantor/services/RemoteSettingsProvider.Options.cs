using System.Globalization;

namespace Vantor.Services;

public sealed partial class RemoteSettingsProvider
{
    /// <summary>"on" is true and "off" false, exactly; anything else, or nothing, is the default.</summary>
    public static bool GetBoolFromOption(string? option, bool defaultValue) => option switch
    {
        "on" => true,
        "off" => false,
        _ => defaultValue,
    };

    /// <summary>A decimal integer clamped to <paramref name="min"/>..<paramref name="max"/>; the default for anything else.</summary>
    public static int GetIntFromOption(string? option, int min, int max, int defaultValue) =>
        int.TryParse(option, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? Math.Clamp(value, min, max) : defaultValue;

    /// <summary>A decimal number clamped to <paramref name="min"/>..<paramref name="max"/>; the default for anything else.</summary>
    public static float GetFloatFromOption(string? option, float min, float max, float defaultValue) =>
        TryParseFloat(option, out var value) ? Math.Clamp(value, min, max) : defaultValue;

    /// <summary>
    /// Reads "v0" or "v0{delimiter}v1" from the characters <paramref name="start"/> up to <paramref name="end"/>
    /// (the end of <paramref name="s"/> when negative). A part that is not there keeps its default; a part
    /// that is there but is not a number reads as 0.
    /// </summary>
    public static void GetTwoFloat(string? s, int start, int end, out float v0, out float v1, float v0Default, float v1Default, char delimiter)
    {
        s ??= "";
        if (end < 0)
        {
            end = s.Length;
        }

        v0 = v0Default;
        v1 = v1Default;
        var d = s.IndexOf(delimiter);
        if (d >= 0)
        {
            v0 = ParseOrZero(Slice(s, start, d));
            v1 = ParseOrZero(Slice(s, d + 1, end));
        }
        else
        {
            v0 = ParseOrZero(Slice(s, start, end));
        }
    }

    /// <summary>The set becomes the pieces of <paramref name="valueString"/> between commas, untrimmed ("" gives one empty entry).</summary>
    public static void UpdateHashSetByString(HashSet<string> hashSet, string? valueString)
    {
        hashSet.Clear();
        foreach (var piece in (valueString ?? "").Split(','))
        {
            hashSet.Add(piece);
        }
    }

    // Positions outside the text (an option cut short) read as an empty part rather than failing.
    private static string Slice(string s, int from, int to)
    {
        from = Math.Clamp(from, 0, s.Length);
        to = Math.Clamp(to, 0, s.Length);
        return from < to ? s[from..to] : "";
    }

    private static float ParseOrZero(string text) => TryParseFloat(text, out var value) ? value : 0f;

    // "NaN" and "Infinity" are numbers to the parser but no pacing value; they count as not a number.
    private static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out value)
        && float.IsFinite(value);
}
