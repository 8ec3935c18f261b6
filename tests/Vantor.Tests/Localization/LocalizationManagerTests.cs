/*
 * Checks that the system language picks a text table and font, and how missing keys and fonts are
 * handled. The constructor writes small tables to a temporary folder, each with one key line
 * followed by its text line, so most results do not depend on the shipped texts. The font test
 * reads the shipped resources instead.
 */
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Vantor.Localization;

namespace Vantor.Tests.Localization;

public sealed class LocalizationManagerTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vantor-loc-").FullName;

    public LocalizationManagerTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Localization"));
        File.WriteAllText(Path.Combine(_root, "Localization", "en.txt"), "tap_to_next\nTap to continue");
        File.WriteAllText(Path.Combine(_root, "Localization", "ja.txt"), "tap_to_next\nタップして次へ");
        File.WriteAllText(Path.Combine(_root, "Localization", "cn.txt"), "tap_to_next\n点击继续");
    }

    /// <summary>
    /// Simplified Chinese has its own table and font, and plain zh counts as simplified.
    /// Traditional Chinese and Korean have no table here and fall back to English. Japanese shares
    /// its font with English.
    /// </summary>
    [Theory]
    [InlineData("ja-JP", "ja", "mplus-1c-heavy", "タップして次へ")]
    [InlineData("zh-Hans", "cn", "MYingHeiPRC-W7", "点击继续")]
    [InlineData("zh-CN", "cn", "MYingHeiPRC-W7", "点击继续")]
    [InlineData("zh", "cn", "MYingHeiPRC-W7", "点击继续")]
    [InlineData("zh-Hant", "en", "mplus-1c-heavy", "Tap to continue")]
    [InlineData("zh-TW", "en", "mplus-1c-heavy", "Tap to continue")]
    [InlineData("ko-KR", "en", "mplus-1c-heavy", "Tap to continue")]
    [InlineData("en-US", "en", "mplus-1c-heavy", "Tap to continue")]
    public void SystemLanguagePicksTableAndFont(string culture, string language, string font, string text)
    {
        var manager = new LocalizationManager(new ResourceStore(_root), SystemLanguages.FromCultureName(culture));
        Assert.Equal(language, manager.language);
        Assert.Equal(font, manager.currentFontFileName);
        // The tables hold a single key, so the constant's value must be tap_to_next for the text
        // to be found.
        Assert.Equal(text, manager.GetText(LocalizationKey.tapToNext));
    }

    [Fact]
    public void MissingKeyIsEmptyAndLogged()
    {
        var manager = new LocalizationManager(new ResourceStore(_root), SystemLanguage.English);
        using var log = LogCapture.Start();
        Assert.Equal("", manager.GetText("no_such_key"));
        // The expected message is the key followed by Japanese text saying that no such key
        // exists.
        Assert.True(log.Contains(LogLevel.Error, "no_such_keyというキーは存在しません"));
    }

    [Fact]
    public void ShippedFontsResolveAndAMissingFontStaysNone()
    {
        var manager = new LocalizationManager(new ResourceStore(ResourceStore.DefaultRoot), SystemLanguage.ChineseSimplified);
        Assert.Equal("MYingHeiPRC-W7", manager.GetFont()?.Name);
        Assert.NotEmpty(manager.GetDefaultFont()!.Families);
        Assert.Null(manager.GetFont("no-such-font"));
        // Asked a second time because a failed lookup must give null again, not just at first.
        Assert.Null(manager.GetFont("no-such-font"));
    }

    [Fact]
    public void SetTextAndFontFillsTheLabel()
    {
        var manager = new LocalizationManager(new ResourceStore(_root), SystemLanguage.Japanese);
        // Resources and saved data both point at the temporary folder, so Dispose removes whatever
        // the world writes.
        var world = new Engine.Scene.World(new Engine.Scene.WorldOptions { ResourceRoot = _root, Application = new ApplicationInfo { PersistentDataPath = _root } });
        var label = world.CreateNode("label").AddComponent<Engine.UI.Text>();
        manager.SetTextAndFont(label, LocalizationKey.tapToNext);
        Assert.Equal("タップして次へ", label.Value);
        Assert.Equal("mplus-1c-heavy", label.FontKey);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
