using System.Text;
using Vantor.Desktop.Text;
using Vantor.Localization;

namespace Vantor.Desktop.Tests.Text;

/// <summary>Every character of every text table has a glyph in a font the game picks for that language.</summary>
public class TextTableGlyphTests
{
    [Theory]
    [InlineData("en", FontKeys.LatinJapanese)]
    [InlineData("ja", FontKeys.LatinJapanese)]
    [InlineData("cn", FontKeys.Chinese)]
    public void Every_character_of_the_table_is_in_its_font(string language, string fontKey)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var table = TextTable.Parse(File.ReadAllText(Path.Combine(resources, "Localization", language + ".txt")));
        var characters = table.Values.SelectMany(v => v.EnumerateRunes()).Where(r => !Rune.IsControl(r) && !Rune.IsWhiteSpace(r)).Distinct().ToList();

        var files = FontTable.CreateDefault(resources).Resolve(fontKey).Where(f => File.Exists(f.Path)).ToList();
        Assert.True(files.Count > 0, $"no font file installed for {fontKey} (Debian: fonts-mplus, fonts-wqy-microhei)");

        var missingPerFile = files.ToDictionary(f => f.Path, f =>
        {
            var map = CharacterMap.Read(f.Path);
            return string.Concat(characters.Where(r => !map.Has(r.Value)).Select(r => r.ToString()));
        });
        Assert.True(missingPerFile.Values.Any(m => m.Length == 0),
            $"{language}: no {fontKey} face has every character; missing " + string.Join("; ", missingPerFile.Select(p => $"{p.Key}: \"{p.Value}\"")));
    }

    [Theory]
    [InlineData("A", true)]
    [InlineData("あ", true)]
    [InlineData("駐", true)]
    [InlineData("한", false)]
    [InlineData("😀", false)]
    public void The_character_map_tells_present_from_missing_glyphs(string character, bool present)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var file = FontTable.CreateDefault(resources).Resolve(FontKeys.LatinJapanese).First(f => File.Exists(f.Path));
        Assert.Equal(present, CharacterMap.Read(file.Path).Has(Rune.GetRuneAt(character, 0).Value));
    }
}
