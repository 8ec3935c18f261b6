/*
 * Checks that the game's texts can be drawn with the fonts chosen for them, by comparing the
 * characters in use with the character maps of real font files. Text tables and house ads go
 * through AssertEveryCharacterIsInTheFont, which accepts any one complete face that FontTable
 * resolves. Another test reads the shipped face directly, so an installed fallback cannot hide a
 * gap in it. Resource files are read from the test output folder.
 */
using System.Text;
using Dorvik;
using Engine.Platform;
using Vantor.Desktop.Text;
using Vantor.Localization;

namespace Vantor.Desktop.Tests.Text;

/// <summary>Every character of every text table and of the house ads has a glyph in a font the game picks for that language.</summary>
public class TextTableGlyphTests
{
    [Theory]
    [InlineData("en", FontKeys.LatinJapanese)]
    [InlineData("ja", FontKeys.LatinJapanese)]
    [InlineData("cn", FontKeys.Chinese)]
    public void EveryCharacterOfTheTableIsInItsFont(string language, string fontKey)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var table = TextTable.Parse(File.ReadAllText(Path.Combine(resources, "Localization", language + ".txt")));
        AssertEveryCharacterIsInTheFont(language, table.Values, fontKey);
    }

    [Theory]
    [InlineData(SystemLanguage.English, FontKeys.LatinJapanese)]
    [InlineData(SystemLanguage.Japanese, FontKeys.LatinJapanese)]
    [InlineData(SystemLanguage.ChineseSimplified, FontKeys.Chinese)]
    public void EveryCharacterOfTheHouseAdsIsInTheirFont(SystemLanguage language, string fontKey)
    {
        var texts = HouseAdTexts.For(language);
        Assert.Equal(fontKey, texts.FontKey);
        // The ad texts are listed by hand, so a text added to HouseAdTexts is checked only once it
        // is added here too.
        string[] words =
        [
            texts.AdTag, texts.NewBadge, texts.Banner, texts.RewardCountdown, texts.CloseCountdown, texts.RewardEarned, texts.Skip, texts.Close,
            .. texts.Promotions.Values.SelectMany(p => new[] { p.Title, p.Body }),
        ];
        AssertEveryCharacterIsInTheFont(language.ToString(), words, fontKey);
    }

    [Theory]
    [InlineData(FontKeys.LatinJapanese)]
    [InlineData(FontKeys.Chinese)]
    public void EveryCharacterTheGameKnowsIsInTheShippedFace(string fontKey)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var texts = GameTexts.ByFontKey(resources)[fontKey];
        var map = CharacterMap.Read(Path.Combine(resources, "Fonts", fontKey + ".otf"));
        var missing = texts.SelectMany(t => t.EnumerateRunes()).Where(r => !Rune.IsControl(r) && !Rune.IsWhiteSpace(r) && !map.Has(r.Value)).Distinct();
        // With few or no texts the check for missing characters would pass without proving much,
        // so a minimum count is required as well.
        Assert.True(texts.Count >= 50, $"only {texts.Count} texts found for {fontKey}");
        // Comparing with an empty string, rather than testing a flag, makes a failure print the
        // missing characters.
        Assert.Equal("", string.Concat(missing.Select(r => r.ToString())));
    }

    private static void AssertEveryCharacterIsInTheFont(string what, IEnumerable<string> texts, string fontKey)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        // Runes join surrogate pairs into whole code points, which is what the character map is
        // asked for. Control characters and white space are dropped because they need no visible
        // glyph.
        var characters = texts.SelectMany(v => v.EnumerateRunes()).Where(r => !Rune.IsControl(r) && !Rune.IsWhiteSpace(r)).Distinct().ToList();

        var files = FontTable.CreateDefault(resources).Resolve(fontKey).Where(f => File.Exists(f.Path)).ToList();
        Assert.True(files.Count > 0, $"no font file installed for {fontKey} (Debian: fonts-mplus, fonts-wqy-microhei)");

        // The dictionary is keyed by path and would throw on a repeated one, so this relies on
        // Resolve listing a file once.
        var missingPerFile = files.ToDictionary(f => f.Path, f =>
        {
            var map = CharacterMap.Read(f.Path);
            return string.Concat(characters.Where(r => !map.Has(r.Value)).Select(r => r.ToString()));
        });
        // One face has to cover the whole text by itself: two faces that each lack a different
        // character fail, even though together they have them all.
        Assert.True(missingPerFile.Values.Any(m => m.Length == 0),
            $"{what}: no {fontKey} face has every character; missing " + string.Join("; ", missingPerFile.Select(p => $"{p.Key}: \"{p.Value}\"")));
    }

    [Theory]
    [InlineData("A", true)]
    [InlineData("あ", true)]
    [InlineData("駐", true)]
    [InlineData("한", false)]
    [InlineData("😀", false)]
    public void TheCharacterMapTellsPresentFromMissingGlyphs(string character, bool present)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var file = FontTable.CreateDefault(resources).Resolve(FontKeys.LatinJapanese).First(f => File.Exists(f.Path));
        // GetRuneAt reads the emoji's two chars as one code point, where indexing the string would
        // give half a surrogate pair.
        Assert.Equal(present, CharacterMap.Read(file.Path).Has(Rune.GetRuneAt(character, 0).Value));
    }
}
