namespace Vantor.Desktop.Text;

/// <summary>The font names the game's texts ask for; the font table maps them to installed files.</summary>
public static class FontKeys
{
    /// <summary>Heavy rounded face for Latin and Japanese texts.</summary>
    public const string LatinJapanese = "mplus-1c-heavy";

    /// <summary>Heavy face for Chinese texts.</summary>
    public const string Chinese = "MYingHeiPRC-W7";
}
