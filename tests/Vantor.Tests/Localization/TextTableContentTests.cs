/*
 * Checks the shipped text tables for English, Japanese and Chinese, read from the default resource
 * root. One test requires a text for each localization key, the other requires the car collection
 * to carry the same name on its button, its title and in the house ads.
 */
using System.Reflection;
using Dorvik;
using Engine.Platform;
using Engine.Resources;
using Vantor.Localization;

namespace Vantor.Tests.Localization;

public sealed class TextTableContentTests
{
    public static TheoryData<string> Languages => new() { "en", "ja", "cn" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryKeyHasANonEmptyTextInEveryLanguage(string language)
    {
        var table = new ResourceStore(ResourceStore.DefaultRoot).Load<TextAsset>("Localization/" + language);
        Assert.NotNull(table);
        var map = TextTable.Parse(table.Text);
        // Keys come from the constants by reflection, so a newly added one is checked without
        // touching this test. GetRawConstantValue works only on constants; another kind of public
        // static field would make it throw.
        var keys = typeof(LocalizationKey).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!);
        foreach (var key in keys)
        {
            // The parser keeps an empty line as an empty text, so finding the key is not enough.
            Assert.True(map.TryGetValue(key, out var text) && text.Length > 0, $"{language}: {key} missing");
        }
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("cn", SystemLanguage.ChineseSimplified)]
    public void TheCarCollectionHasOneNameOnItsButtonItsTitleAndTheHouseAds(string language, SystemLanguage system)
    {
        var map = TextTable.Parse(new ResourceStore(ResourceStore.DefaultRoot).Load<TextAsset>("Localization/" + language)!.Text);
        var name = map[LocalizationKey.titleSkin];

        Assert.Equal(name, map[LocalizationKey.skinHeader]);
        var (title, body) = HouseAdTexts.For(system).Promotions["skinScreen"];
        // The name may stand in either the title or the body.
        Assert.Contains(name, title + body, StringComparison.Ordinal);
        foreach (var (promoTitle, promoBody) in HouseAdTexts.For(system).Promotions.Values)
        {
            // The word for "skin" in the tested language must not appear in any promotion;
            // ignoring case also catches "Skin".
            Assert.DoesNotContain(language == "en" ? "skin" : language == "ja" ? "スキン" : "皮肤", promoTitle + promoBody, StringComparison.OrdinalIgnoreCase);
        }
    }
}
