/*
 * Checks where an application keeps its data, what it reports when the host gave it no
 * description, and how culture names map to a SystemLanguage. The folder tests compare paths, and
 * one also steps a World to see its prefs file written under an overridden folder.
 */
using Engine.Platform;
using Engine.Scene;

namespace Engine.Tests.Platform;

public sealed class ApplicationInfoTests
{
    // XDG_DATA_HOME, expected data folder ("~" is the home folder)
    [Theory]
    [InlineData("/srv/xdg", "/srv/xdg/vantor")]
    [InlineData("", "~/.local/share/vantor")]
    [InlineData("   ", "~/.local/share/vantor")]
    [InlineData("relative/data", "~/.local/share/vantor")]
    public void TheDataFolderFollowsAnAbsoluteXdgDataHomeElseTheHomeFolder(string xdg, string expected)
    {
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            // The variable belongs to the whole process, hence the restore in the finally block. A
            // zero-length row removes it, while the row of spaces really sets it, so unset and
            // blank are both covered.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg.Length == 0 ? null : xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

            Assert.Equal(expected.Replace("~", home), ApplicationInfo.DefaultDataPath("Vantor"));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void AnApplicationTheHostDidNotNameHasNoIdentifierAndKeepsItsDataInTheTemporaryFolder()
    {
        var application = new ApplicationInfo();

        Assert.Equal("", application.Identifier);
        Assert.Equal(ApplicationInfo.UndescribedDataPath, application.PersistentDataPath);
        Assert.StartsWith(Path.GetTempPath(), application.PersistentDataPath, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOverriddenDataFolderHoldsTheWorldsPrefs()
    {
        using var t = new TestWorld();
        var folder = Path.Combine(t.Folder, "elsewhere");
        var world = new World(new WorldOptions { Application = new ApplicationInfo { PersistentDataPath = folder, Identifier = "com.vantor.game.dev" } });

        world.Prefs.SetInt("k", 1);
        // One step is enough for the changed prefs to reach the disk. The test never creates the
        // "elsewhere" folder itself, so saving has to.
        world.Step(1f / 60f);

        Assert.Equal(Path.Combine(folder, Prefs.FileName), world.Prefs.FilePath);
        Assert.True(File.Exists(world.Prefs.FilePath));
        Assert.Equal("com.vantor.game.dev", world.Application.Identifier);
    }

    /// <summary>
    /// Script, region and separator all count: "zh_CN" and "zh-Hans" give the same result, bare
    /// "zh" stays Chinese, a language without its own value is Other, and no name at all is
    /// Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("pt-BR", SystemLanguage.Other)]
    [InlineData("", SystemLanguage.Unknown)]
    public void CultureNamesMapToTheSystemLanguage(string culture, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguages.FromCultureName(culture));
}
