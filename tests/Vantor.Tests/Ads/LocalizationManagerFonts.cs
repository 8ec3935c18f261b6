using Vantor.Localization;

namespace Vantor.Tests.Ads;

/// <summary>The font keys as constants, for test tables.</summary>
public static class LocalizationManagerFonts
{
    public const string Default = LocalizationManager.DefaultFontFileName;
    public const string Chinese = LocalizationManager.ChineseFontFileName;
}
