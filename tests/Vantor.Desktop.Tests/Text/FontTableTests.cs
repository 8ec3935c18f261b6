/*
 * Checks how FontTable turns a font key into an ordered list of font files, and which code points
 * CodepointSet selects. A shipped face from the resource folder comes first, followed by the key's
 * candidates, which are either fixed paths or fontconfig queries answered by an IFontLocator. Two
 * tests look at fonts installed on the machine and pass without checking anything when those are
 * absent. The others use temporary files and FakeLocator, so they do not depend on installed
 * fonts.
 */
using Vantor.Desktop.Text;

namespace Vantor.Desktop.Tests.Text;

public class FontTableTests
{
    private const string MplusBlack = "/usr/share/fonts/opentype/mplus/Mplus1-Black.otf";
    private const string WenQuanYi = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    [Fact]
    public void FindsTheHeavyMplusFaceForLatinAndJapanese()
    {
        if (!File.Exists(MplusBlack))
        {
            return; // fonts-mplus is not installed here; the game then falls back (tested below)
        }

        // Null means no resource folder, so no shipped face can take the first place from the
        // installed one.
        var first = FontTable.CreateDefault(null).Resolve(FontKeys.LatinJapanese)[0];
        Assert.Equal(MplusBlack, first.Path);
    }

    [Fact]
    public void FindsACjkFaceForChinese()
    {
        if (!File.Exists(WenQuanYi))
        {
            return; // fonts-wqy-microhei is not installed here
        }

        var files = FontTable.CreateDefault(null).Resolve(FontKeys.Chinese);
        Assert.Contains(files, f => f.Path == WenQuanYi);
        // Several candidates can lead to the same file, so full paths are compared to show that it
        // is listed once.
        Assert.Equal(files.Count, files.Select(f => Path.GetFullPath(f.Path)).Distinct().Count());
    }

    [Fact]
    public void AFontconfigAnswerOfAnotherFamilyIsNotTaken()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Fontconfig answers with its closest match even when the family asked for is not
            // installed, so the table has to compare the family name itself. Here the file exists
            // and only the family is wrong.
            var locator = new FakeLocator((file, "DejaVu Sans"));
            var table = new FontTable(
                new Dictionary<string, IReadOnlyList<FontCandidate>> { ["k"] = [FontCandidate.Query("M PLUS 1:style=Black", "M PLUS 1")] },
                locator,
                null);
            Assert.Empty(table.Resolve("k"));

            // The family list is comma separated, and a match on any entry is enough, here the
            // second. A new table is built so that the earlier empty result plays no part.
            locator.Answer = (file, "Other,M PLUS 1");
            var table2 = new FontTable(
                new Dictionary<string, IReadOnlyList<FontCandidate>> { ["k"] = [FontCandidate.Query("M PLUS 1:style=Black", "M PLUS 1")] },
                locator,
                null);
            Assert.Equal(file, Assert.Single(table2.Resolve("k")).Path);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void AFontShippedInTheResourcesComesFirstAndMissingFilesAreSkipped()
    {
        var root = Directory.CreateTempSubdirectory();
        try
        {
            // The file name matters, because the table finds a shipped face by its font key. The
            // content does not: one byte is enough, since resolving does not parse the font.
            var shipped = Path.Combine(root.FullName, "Fonts", "mplus-1c-heavy.otf");
            Directory.CreateDirectory(Path.GetDirectoryName(shipped)!);
            File.WriteAllBytes(shipped, [0]);
            // Both candidates fail, one because its path does not exist and the other because the
            // locator answers null, which leaves the shipped face as the only result.
            var table = new FontTable(
                new Dictionary<string, IReadOnlyList<FontCandidate>>
                {
                    [FontKeys.LatinJapanese] = [FontCandidate.File("/nonexistent/font.otf"), FontCandidate.Query("x", "y")],
                },
                new FakeLocator(null),
                Path.Combine(root.FullName, "Fonts"));
            var files = table.Resolve(FontKeys.LatinJapanese);
            Assert.Equal(shipped, Assert.Single(files).Path);
            Assert.Equal("resources", files[0].FoundBy);
            // An unknown key gives an empty list rather than an exception.
            Assert.Empty(table.Resolve("unknown-key"));
        }
        finally
        {
            root.Delete(true);
        }
    }

    [Fact]
    public void AResourceFolderGivenRelativelyStillYieldsTheAbsolutePathTheLogShows()
    {
        var root = Directory.CreateTempSubdirectory();
        try
        {
            var shipped = Path.Combine(root.FullName, "Fonts", "MYingHeiPRC-W7.otf");
            Directory.CreateDirectory(Path.GetDirectoryName(shipped)!);
            File.WriteAllBytes(shipped, [0]);
            var relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(root.FullName, "Fonts"));

            // The candidate dictionary is empty, so the shipped face is found by its key alone.
            var table = new FontTable(new Dictionary<string, IReadOnlyList<FontCandidate>>(), new FakeLocator(null), relative);

            Assert.Equal(shipped, Assert.Single(table.Resolve(FontKeys.Chinese)).Path);
        }
        finally
        {
            root.Delete(true);
        }
    }

    [Fact]
    public void FontconfigIsAskedOnlyOnceTheShippedFacesAreReadPast()
    {
        var root = Directory.CreateTempSubdirectory();
        var system = Path.GetTempFileName();
        try
        {
            var shipped = Path.Combine(root.FullName, "Fonts", "mplus-1c-heavy.otf");
            Directory.CreateDirectory(Path.GetDirectoryName(shipped)!);
            File.WriteAllBytes(shipped, [0]);
            var locator = new FakeLocator((system, "M PLUS 1"));
            var table = new FontTable(
                new Dictionary<string, IReadOnlyList<FontCandidate>> { [FontKeys.LatinJapanese] = [FontCandidate.Query("M PLUS 1:style=Black", "M PLUS 1")] },
                locator,
                Path.Combine(root.FullName, "Fonts"));

            // InOrder is lazy: First stops at the shipped face, before the enumeration reaches the
            // query. Building the whole list up front would start fontconfig even when the shipped
            // face is enough.
            Assert.Equal(shipped, table.InOrder(FontKeys.LatinJapanese).First().Path);
            Assert.Equal(0, locator.Calls);

            // Reading to the end reaches the query and brings the count to one.
            Assert.Equal([shipped, system], table.InOrder(FontKeys.LatinJapanese).Select(f => f.Path));
            Assert.Equal(1, locator.Calls);
        }
        finally
        {
            root.Delete(true);
            File.Delete(system);
        }
    }

    [Fact]
    public void TheCodePointsArePrintableAsciiPlusTheCharactersInUse()
    {
        // Printable ASCII runs from 0x20 to 0x7E, which is 95 code points. The strings add four: 車
        // once despite being doubled, 路, 线 and the emoji, whose surrogate pair counts as one code
        // point. The line break is left out.
        var codepoints = CodepointSet.For(["車車", "路\n线", "😀"]);
        Assert.Equal(95 + 4, codepoints.Length);
        Assert.Contains(0x8DEF, codepoints);
        Assert.Contains(0x1F600, codepoints);
        Assert.DoesNotContain('\n', codepoints);
        Assert.Equal(codepoints.Order(), codepoints);
    }

    /// <summary>
    /// Gives the same answer whatever the pattern, with null standing for no match, and counts the
    /// calls so that a test can tell when the locator was asked.
    /// </summary>
    private sealed class FakeLocator((string File, string Families)? answer) : IFontLocator
    {
        public (string File, string Families)? Answer { get; set; } = answer;

        public int Calls { get; private set; }

        public (string File, string Families)? Match(string pattern)
        {
            Calls++;
            return Answer;
        }
    }
}
