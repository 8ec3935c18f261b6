using Raylib_cs;

namespace Vantor.Desktop.Text;

/// <summary>A raylib font made for a key. <see cref="File"/> is null when raylib's default font stands in.</summary>
public sealed record LoadedFont(string Key, Font Font, FontFile? File, int MissingGlyphs)
{
    public bool IsDefault => File is null;
}
