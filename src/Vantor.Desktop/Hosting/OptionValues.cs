/*
 * Turns the raw text of an option into a checked value for the rows of HostOptionTable. Bad input
 * raises a CommandLineException, so HostOptions receives only converted values from here.
 */
using System.Globalization;
using Engine.Platform;

namespace Vantor.Desktop.Hosting;

/// <summary>Checked conversions of option values; each failure names the option and what it expects.</summary>
public static class OptionValues
{
    public static int PositiveInteger(string option, string value)
    {
        // NumberStyles.None admits digits alone, so "+5", "-5" and " 5" are refused; a number too
        // large for an int fails the same way.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
        {
            return n;
        }

        throw new CommandLineException($"{option} expects a whole number of at least 1, not '{value}'.");
    }

    public static int NonNegativeInteger(string option, string value)
    {
        // No test for a negative number is needed, since a sign already fails to parse.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        throw new CommandLineException($"{option} expects a whole number of at least 0, not '{value}'.");
    }

    /// <summary>A number from <paramref name="minimum"/> to 1.</summary>
    public static float Fraction(string option, string value, float minimum)
    {
        // The invariant culture reads "0.5" alike on every machine and refuses "0,5"; NaN fails
        // both comparisons.
        if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f >= minimum && f <= 1f)
        {
            return f;
        }

        throw new CommandLineException($"{option} expects a number from {minimum.ToString(CultureInfo.InvariantCulture)} to 1, not '{value}'.");
    }

    public static string NonEmptyText(string option, string value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.Any(char.IsControl))
        {
            throw new CommandLineException($"{option} expects a text without control characters, not '{value}'.");
        }

        // Trimmed after the check, so " abc " is stored as "abc".
        return value.Trim();
    }

    public static string NonEmptyPath(string option, string value)
    {
        // A null character would make GetFullPath throw an ArgumentException instead of the
        // player's message.
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0'))
        {
            throw new CommandLineException($"{option} expects a path, not '{value}'.");
        }

        // Relative paths are fixed against the current directory now, so changing it later does
        // not move the file.
        return Path.GetFullPath(value);
    }

    public static string PngPath(string option, string value)
    {
        var path = NonEmptyPath(option, value);
        // Ignores case, so "shot.PNG" passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new CommandLineException($"{option} writes a PNG picture: the path must end in .png, not '{value}'.");
        }

        return path;
    }

    /// <summary>"en", "ja" or "cn" (the game's language codes).</summary>
    public static SystemLanguage Language(string option, string value) => value.ToLowerInvariant() switch
    {
        "en" => SystemLanguage.English,
        "ja" => SystemLanguage.Japanese,
        "cn" => SystemLanguage.ChineseSimplified,
        _ => throw new CommandLineException($"{option} expects en, ja or cn, not '{value}'."),
    };
}
