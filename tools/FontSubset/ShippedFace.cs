namespace Vantor.Tools.FontSubset;

/// <summary>
/// A face the game ships for a font key: where the full face comes from (a Debian font package; a
/// collection's face by its number) and the package's copyright file, which holds the licence.
/// </summary>
public sealed record ShippedFace(string Key, string Source, int FaceNumber, string Package, string CopyrightFile)
{
    public static IReadOnlyList<ShippedFace> All { get; } =
    [
        new(Desktop.Text.FontKeys.LatinJapanese, "/usr/share/fonts/opentype/mplus/Mplus1-Black.otf", 0, "fonts-mplus", "/usr/share/doc/fonts-mplus/copyright"),
        // Face 2 of the Noto Sans CJK collection is its simplified-Chinese one (JP, KR, SC, TC, HK).
        new(Desktop.Text.FontKeys.Chinese, "/usr/share/fonts/opentype/noto/NotoSansCJK-Black.ttc", 2, "fonts-noto-cjk-extra", "/usr/share/doc/fonts-noto-cjk-extra/copyright"),
    ];

    public string FontFileName => Key + ".otf";

    public string LicenceFileName => Key + ".LICENSE.txt";
}
