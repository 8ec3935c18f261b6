/*
 * Checks the decision whether the player is in China, first with region and language passed in,
 * then with both taken from the current culture.
 */
using System.Globalization;
using Dorvik;
using Engine.Platform;

namespace Vantor.Tests.Services;

public sealed class ChinaRegionCheckTests
{
    /// <summary>
    /// Either sign is enough: region CN with English counts, and so does Simplified or unspecified
    /// Chinese in the US. Traditional Chinese does not count, and without a region the language
    /// decides alone.
    /// </summary>
    [Theory]
    [InlineData("CN", SystemLanguage.English, true)]
    [InlineData("US", SystemLanguage.ChineseSimplified, true)]
    [InlineData("US", SystemLanguage.Chinese, true)]
    [InlineData("TW", SystemLanguage.ChineseTraditional, false)]
    [InlineData("HK", SystemLanguage.ChineseTraditional, false)]
    [InlineData("JP", SystemLanguage.Japanese, false)]
    [InlineData(null, SystemLanguage.ChineseSimplified, true)]
    [InlineData(null, SystemLanguage.English, false)]
    public void TheRegionOrTheSimplifiedChineseLanguageMeansChina(string? region, SystemLanguage language, bool china)
    {
        var info = region is null ? null : new RegionInfo(region);
        Assert.Equal(china, ChinaRegionCheck.IsInChina(info, language));
    }

    [Theory]
    [InlineData("zh-CN", true)]
    [InlineData("zh-Hans", true)]
    [InlineData("zh-TW", false)]
    [InlineData("en-US", false)]
    public void TheLocaleDecidesOnTheDesktop(string culture, bool china)
    {
        // The culture is ambient state, so it is put back in the finally block even when the
        // assertion fails.
        var previous = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            // The runtime caches the current region; without clearing it, a row could see the
            // region of an earlier one.
            CultureInfo.CurrentCulture.ClearCachedData();
            Assert.Equal(china, ChinaRegionCheck.IsInChina());
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = previous;
            CultureInfo.CurrentCulture.ClearCachedData();
        }
    }
}
