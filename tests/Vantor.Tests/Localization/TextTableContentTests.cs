/*
 * Checks the shipped text tables against the key constants, so a key added without a translation
 * fails here. Keys are found by reflection and need no list in the test.
 */
using System.Reflection;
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
        // GetRawConstantValue works on constants only, so a public static field in LocalizationKey
        // that is not a string constant would make this test throw.
        var keys = typeof(LocalizationKey).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetRawConstantValue()!);
        foreach (var key in keys)
        {
            Assert.True(map.TryGetValue(key, out var text) && text.Length > 0, $"{language}: {key} missing");
        }
    }
}
