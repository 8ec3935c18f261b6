using System.Text.Json.Serialization;
using Engine.Diagnostics;
using Engine.Resources;

namespace Vantor.Consent;

/// <summary>
/// The consent dialog's data ("Prefabs/GdprDialog"): the privacy policy address and the texts per
/// language ("en", "ja", "cn"). When the resource is missing or broken the built-in English content is
/// used, because the dialog must always be able to appear.
/// </summary>
public sealed class GdprDialogContent
{
    public const string DefaultPrivacyPolicyUrl = "https://vantor.game/privacy";

    [JsonPropertyName("privacyPolicyUrl")]
    public string PrivacyPolicyUrl { get; set; } = DefaultPrivacyPolicyUrl;

    [JsonPropertyName("texts")]
    public Dictionary<string, GdprDialogTexts> Texts { get; set; } = [];

    public static GdprDialogContent BuiltIn => new()
    {
        Texts = new Dictionary<string, GdprDialogTexts>
        {
            ["en"] = new()
            {
                Title = "Your privacy",
                Message = "Vantor stays free thanks to ads.\nWith your consent, our ad partners may use\ndata about this device to choose them.",
                PrivacyPolicy = "Privacy policy",
                Accept = "Accept",
            },
        },
    };

    /// <summary>Reads the resource; the built-in content (logged) when it cannot be used. A bad address falls back to the default one.</summary>
    public static GdprDialogContent Load(ResourceStore resources)
    {
        GdprDialogContent? content = null;
        try
        {
            content = resources.LoadJson(GdprDialog.ResourcePath, GdprDialogJsonContext.Default.GdprDialogContent);
        }
        catch (NotSupportedException e)
        {
            Log.Error($"GdprDialogContent: \"{GdprDialog.ResourcePath}\" cannot be read: {e.Message}");
        }

        if (content?.Texts is null || !content.Texts.ContainsKey("en"))
        {
            Log.Warning($"GdprDialogContent: \"{GdprDialog.ResourcePath}\" has no usable English texts; the built-in dialog is used.");
            var builtIn = BuiltIn;
            if (content is not null)
            {
                builtIn.PrivacyPolicyUrl = content.PrivacyPolicyUrl;
            }

            content = builtIn;
        }

        if (!PlatformUrlOpener.TryNormalize(content.PrivacyPolicyUrl, out _))
        {
            Log.Warning($"GdprDialogContent: the privacy policy address is not an absolute http(s) address; {DefaultPrivacyPolicyUrl} is used.");
            content.PrivacyPolicyUrl = DefaultPrivacyPolicyUrl;
        }

        return content;
    }

    /// <summary>The texts of <paramref name="language"/>, else English.</summary>
    public GdprDialogTexts TextsFor(string language) => Texts.TryGetValue(language, out var texts) ? texts : Texts["en"];
}
