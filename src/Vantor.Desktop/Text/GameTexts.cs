using Dorvik;
using Engine.Platform;
using Engine.Resources;
using Vantor.Consent;
using Vantor.Desktop.Demo;
using Vantor.DevTools;
using Vantor.Localization;
using Vantor.Notification;

namespace Vantor.Desktop.Text;

/// <summary>
/// Every text the game knows before it runs, grouped by the font key it is drawn with: the text tables,
/// the notification messages, the consent dialog and the house ads of each language, the developer
/// console's help and answers, and the demo scene's lines. The shipped font subsets are cut to these
/// characters; what else appears at run time (a line typed into the console) is drawn from the system's fonts.
/// </summary>
public static class GameTexts
{
    private static readonly (string Language, SystemLanguage System)[] Languages =
    [
        ("en", SystemLanguage.English),
        ("ja", SystemLanguage.Japanese),
        ("cn", SystemLanguage.ChineseSimplified),
    ];

    public static IReadOnlyDictionary<string, IReadOnlyList<string>> ByFontKey(string resourceRoot)
    {
        var resources = new ResourceStore(resourceRoot);
        var consent = GdprDialogContent.Load(resources);
        var texts = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        List<string> Of(string key)
        {
            if (!texts.TryGetValue(key, out var list))
            {
                list = [];
                texts.Add(key, list);
            }

            return list;
        }

        foreach (var (language, system) in Languages)
        {
            var list = Of(language == "cn" ? FontKeys.Chinese : FontKeys.LatinJapanese);

            if (resources.Load<TextAsset>("Localization/" + language) is { } table)
            {
                list.AddRange(TextTable.Parse(table.Text).Values);
            }

            if (MessageDataBundle.Load(resources, "Notification/" + language) is { } bundle)
            {
                list.AddRange(bundle.messages.SelectMany(m => new[] { m.title, m.body }));
            }

            var dialog = consent.TextsFor(language);
            list.AddRange([dialog.Title, dialog.Message, dialog.PrivacyPolicy, dialog.Accept]);

            var ads = HouseAdTexts.For(system);
            Of(ads.FontKey).AddRange(
            [
                ads.AdTag, ads.NewBadge, ads.Banner, ads.RewardCountdown, ads.CloseCountdown, ads.RewardEarned, ads.Skip, ads.Close,
                .. ads.Promotions.Values.SelectMany(p => new[] { p.Title, p.Body }),
            ]);
        }

        Of(DebugConsoleBuilder.FontKey).AddRange(DebugCommandManager.Texts());
        Of(FontKeys.LatinJapanese).Add(DemoHud.JapaneseLine);
        Of(FontKeys.Chinese).Add(DemoHud.ChineseLine);
        return texts.ToDictionary(p => p.Key, p => (IReadOnlyList<string>)p.Value, StringComparer.Ordinal);
    }
}
