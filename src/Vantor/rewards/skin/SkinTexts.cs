using Vantor.Localization;

namespace Vantor.Skin;

/// <summary>
/// The skin screen's text keys and the English captions it is built with; the game's core swaps in the
/// player's language when the labels first show, a screen running without a core keeps the English.
/// </summary>
public static class SkinTexts
{
    public const string HeaderKey = LocalizationKey.skinHeader;
    public const string UnlockKey = LocalizationKey.skinUnlock;
    public const string UnlockingKey = LocalizationKey.skinUnlocking;
    public const string SurpriseNoteKey = LocalizationKey.skinSurpriseReward;
    public const string KeyNoteKey = LocalizationKey.skinKeyReward;
    public const string ButtonKey = LocalizationKey.titleSkin;

    public static string BuiltIn(string key) => key switch
    {
        HeaderKey => "My cars",
        UnlockKey => "Unlock",
        UnlockingKey => "Unlocking…",
        SurpriseNoteKey => "Win these cars\nfrom surprise boxes!",
        KeyNoteKey => "Open key chests\nto win these cars!",
        ButtonKey => "My cars",
        _ => key,
    };
}
