using System.Globalization;
using Engine.Diagnostics;
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// Whether the player is in China, where the cloud services are not used: the region says so, or,
/// failing that, the system language is Chinese or Simplified Chinese (Traditional Chinese does not count).
/// On the desktop the region and the UI language follow the user's locale (LANG on Linux).
/// </summary>
public static class ChinaRegionCheck
{
    public static bool IsInChina() =>
        IsInChina(CurrentRegion(), SystemLanguages.FromCulture(CultureInfo.CurrentUICulture));

    /// <param name="region">The device's region; none when it has no region.</param>
    public static bool IsInChina(RegionInfo? region, SystemLanguage systemLanguage)
    {
        if (region is not null)
        {
            Log.Info("\tRegion: " + region.DisplayName);
            if (IsCode(region.ThreeLetterISORegionName, "chn") || IsCode(region.TwoLetterISORegionName, "cn"))
            {
                return true;
            }
        }

        return systemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
    }

    private static bool IsCode(string? code, string expected) =>
        !string.IsNullOrEmpty(code) && code.ToLowerInvariant() == expected;

    private static RegionInfo? CurrentRegion()
    {
        try
        {
            // The invariant culture (no locale set) has no real region.
            var region = RegionInfo.CurrentRegion;
            return region.TwoLetterISORegionName == "IV" ? null : region;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
