using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Engine.UI;
using Vantor.Notification;

namespace Vantor.Localization;

/// <summary>
/// Picks the game's language from the system language (or the player's choice), loads its text table and
/// hands out texts by key together with the font that suits the language. A change of language raises
/// <see cref="LanguageChanged"/>, so the texts on screen follow at once.
/// </summary>
public sealed class LocalizationManager
{
    public const string DefaultFontFileName = "mplus-1c-heavy";
    public const string ChineseFontFileName = "MYingHeiPRC-W7";

    public const string PrefsKey = "vantor-language";

    /// <summary>The stored choice meaning "follow the system's language".</summary>
    public const string SystemChoice = "system";

    /// <summary>The choices of the pause menu, in its order.</summary>
    public static readonly string[] Choices = [SystemChoice, "en", "ja", "cn"];

    private readonly SystemLanguage _systemLanguage;
    private Dictionary<string, string> _textMap;
    private readonly Dictionary<string, Font?> _fonts = new(StringComparer.Ordinal);
    private readonly ResourceStore _resources;

    /// <param name="choice">The player's stored choice ("en", "ja", "cn"); the system's language for none or "system".</param>
    public LocalizationManager(ResourceStore resources, SystemLanguage systemLanguage, string? choice = null)
    {
        _resources = resources;
        _systemLanguage = systemLanguage;
        this.choice = IsLanguage(choice) ? choice! : SystemChoice;
        language = this.choice == SystemChoice ? LanguageFor(systemLanguage) : this.choice;
        _textMap = LoadTable(language);
    }

    /// <summary>"cn", "ja" or "en".</summary>
    public string language { get; private set; }

    /// <summary>What the player chose: a language, or <see cref="SystemChoice"/>.</summary>
    public string choice { get; private set; }

    /// <summary>Raised after the language changed.</summary>
    public event Action? LanguageChanged;

    /// <summary>Switches to <paramref name="newChoice"/> (a language or "system"); an unknown choice changes nothing.</summary>
    public void SetLanguage(string newChoice)
    {
        if (newChoice != SystemChoice && !IsLanguage(newChoice))
        {
            Log.Warning($"Localization: \"{newChoice}\" is not a language of the game; the language stays {language}.");
            return;
        }

        choice = newChoice;
        var next = newChoice == SystemChoice ? LanguageFor(_systemLanguage) : newChoice;
        if (next == language)
        {
            return;
        }

        language = next;
        _textMap = LoadTable(next);
        Log.Info("Localization: the language is now " + next);
        LanguageChanged?.Invoke();
    }

    private static bool IsLanguage(string? value) => value is "en" or "ja" or "cn";

    private Dictionary<string, string> LoadTable(string name)
    {
        var table = _resources.Load<TextAsset>("Localization/" + name);
        return table is null ? new Dictionary<string, string>(StringComparer.Ordinal) : TextTable.Parse(table.Text);
    }

    public string currentFontFileName => language == "cn" ? ChineseFontFileName : DefaultFontFileName;

    /// <summary>Simplified (or unspecified) Chinese reads "cn", Japanese "ja"; everything else, Traditional Chinese included, "en".</summary>
    public static string LanguageFor(SystemLanguage systemLanguage) => systemLanguage switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "cn",
        SystemLanguage.Japanese => "ja",
        _ => "en",
    };

    /// <summary>The text for a key, or "" (logged) when the table has no such key.</summary>
    public string GetText(string key)
    {
        if (_textMap.TryGetValue(key, out var text))
        {
            return text;
        }

        Log.Error(key + "というキーは存在しません");
        return "";
    }

    public static string GetFontFilePath(string fileName) => "Fonts/" + fileName;

    /// <summary>The font for a font file name, loaded once; a font that cannot be loaded stays none for the run.</summary>
    public Font? GetFont(string fileName)
    {
        if (!_fonts.TryGetValue(fileName, out var font))
        {
            font = _resources.Load<Font>(GetFontFilePath(fileName));
            _fonts[fileName] = font;
        }

        return font;
    }

    public Font? GetFont() => GetFont(currentFontFileName);

    public Font? GetDefaultFont() => GetFont(DefaultFontFileName);

    /// <summary>Shows the key's text on the label in the language's font.</summary>
    public void SetTextAndFont(Text text, string key)
    {
        text.Value = GetText(key);
        text.FontKey = GetFont(currentFontFileName)?.Name ?? currentFontFileName;
    }

    /// <summary>The language's notification messages, a new bundle on every call; none (logged) when missing or malformed.</summary>
    public MessageDataBundle? LoadNotificationMessages() => MessageDataBundle.Load(_resources, "Notification/" + language);
}
