using Engine.Diagnostics;
using Engine.Platform;
using Engine.Resources;
using Engine.UI;
using Vantor.Notification;

namespace Vantor.Localization;

/// <summary>
/// Picks the game's language from the system language, loads its text table and hands out texts
/// by key together with the font that suits the language.
/// </summary>
public sealed class LocalizationManager
{
    public const string DefaultFontFileName = "mplus-1c-heavy";
    public const string ChineseFontFileName = "MYingHeiPRC-W7";

    private readonly Dictionary<string, string> _textMap;
    private readonly Dictionary<string, Font?> _fonts = new(StringComparer.Ordinal);
    private readonly ResourceStore _resources;

    public LocalizationManager(ResourceStore resources, SystemLanguage systemLanguage)
    {
        _resources = resources;
        language = LanguageFor(systemLanguage);
        var table = resources.Load<TextAsset>("Localization/" + language);
        _textMap = table is null ? new Dictionary<string, string>(StringComparer.Ordinal) : TextTable.Parse(table.Text);
    }

    /// <summary>"cn", "ja" or "en".</summary>
    public string language { get; }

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

    internal IReadOnlyDictionary<string, string> Texts => _textMap;
}
