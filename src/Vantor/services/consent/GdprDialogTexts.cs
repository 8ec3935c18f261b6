/*
 * Carries one language's wording from the JSON resource or GdprDialogContent.BuiltIn to the labels
 * that GdprDialog.Build creates.
 */
using System.Text.Json.Serialization;

namespace Vantor.Consent;

/// <summary>The consent dialog's texts in one language.</summary>
public sealed class GdprDialogTexts
{
    [JsonPropertyName("title")]
    public string Title { get; set; } = "";

    [JsonPropertyName("message")]
    public string Message { get; set; } = "";

    [JsonPropertyName("privacyPolicy")]
    public string PrivacyPolicy { get; set; } = "";

    /// <summary>
    /// A key missing from the JSON leaves a blank label; TextsFor falls back to English per
    /// language, not per text.
    /// </summary>
    [JsonPropertyName("accept")]
    public string Accept { get; set; } = "";
}
