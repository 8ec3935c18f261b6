/*
 * Checks that a label tied to a text key gets its text and font from the system language. Core
 * must be initialised on the world before the localizer is attached, and the change arrives with
 * the first step. No resource root is given, so the texts come from the world's default resources.
 */
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using Vantor.Localization;

namespace Vantor.Tests.Localization;

public sealed class TextLocalizerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vantor-localizer-").FullName;

    [Theory]
    [InlineData(SystemLanguage.Japanese, "スキップ", "mplus-1c-heavy")]
    [InlineData(SystemLanguage.ChineseSimplified, "跳过", "MYingHeiPRC-W7")]
    [InlineData(SystemLanguage.English, "Skip", "mplus-1c-heavy")]
    public void ALabelShowsItsKeysTextInTheLanguageAndFontOnItsFirstFrame(SystemLanguage language, string text, string font)
    {
        var world = new World(new WorldOptions
        {
            Application = new ApplicationInfo { PersistentDataPath = _folder, SystemLanguage = language },
            RethrowExceptions = true,
        });
        Core.InitBeforeSceneLoad(world);
        // The placeholder differs from the expected texts, so a label that was never filled in
        // cannot pass.
        var label = world.CreateNode("label").AddComponent<Text>(t => t.Value = "?");
        TextLocalizer.On(label, LocalizationKey.gameSkip);
        // Attaching leaves the label alone; the text is set during the step that follows.
        Assert.Equal("?", label.Value);
        world.Step(1f / 60f);
        Assert.Equal((text, font), (label.Value, label.FontKey));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
