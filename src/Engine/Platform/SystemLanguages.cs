/*
 * Picks the language from the first subtag of a culture name; further subtags matter only for
 * Chinese, where script or region chooses the variant. Names of languages not listed give Other,
 * missing names Unknown.
 */
using System.Globalization;

namespace Engine.Platform;

public static class SystemLanguages
{
    /// <summary>Maps a culture ("ja-JP", "zh-Hans", "zh-TW", "en") to the device language.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture) => FromCultureName(culture.Name);

    public static SystemLanguage FromCultureName(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return SystemLanguage.Unknown;
        }

        // Both separators and either casing work: zh_TW becomes zh-tw, whose first part is zh and
        // whose ending selects ChineseTraditional.
        var lower = name.ToLowerInvariant().Replace('_', '-');
        var primary = lower.Split('-')[0];
        // Arms are tried in order, so plain zh stays behind the two guarded ones.
        return primary switch
        {
            "en" => SystemLanguage.English,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "zh" when lower.Contains("hant") || lower.EndsWith("-tw") || lower.EndsWith("-hk") || lower.EndsWith("-mo")
                => SystemLanguage.ChineseTraditional,
            "zh" when lower.Contains("hans") || lower.EndsWith("-cn") || lower.EndsWith("-sg")
                => SystemLanguage.ChineseSimplified,
            "zh" => SystemLanguage.Chinese,
            "" or "iv" => SystemLanguage.Unknown,
            _ => SystemLanguage.Other,
        };
    }
}
