using Engine.Diagnostics;
using Raylib_cs;

namespace Vantor.Desktop.Text;

/// <summary>
/// Loads the fonts of the font table into raylib with only the code points the texts use. A face that
/// does not load, or lacks glyphs the texts need, gives way to the next file of its key; with nothing
/// usable the key gets raylib's default font and one warning. Needs the window (textures).
/// </summary>
public sealed unsafe class FontLibrary(FontTable table) : IDisposable
{
    private readonly Dictionary<string, LoadedFont> _fonts = new(StringComparer.Ordinal);

    /// <summary>
    /// (Re)loads <paramref name="key"/> at <paramref name="pixelSize"/> with <paramref name="codepoints"/>; the
    /// font loaded for the key before is freed.
    /// </summary>
    public LoadedFont Load(string key, int[] codepoints, int pixelSize)
    {
        LoadedFont? best = null;
        foreach (var file in table.InOrder(key))
        {
            var font = LoadFile(file.Path, pixelSize, codepoints);
            if (font is not { } loaded)
            {
                continue;
            }

            var missing = CountMissing(loaded, codepoints);
            if (best is null || missing < best.MissingGlyphs)
            {
                if (best is not null)
                {
                    Raylib.UnloadFont(best.Font);
                }

                best = new LoadedFont(key, loaded, file, missing);
            }
            else
            {
                Raylib.UnloadFont(loaded);
            }

            if (missing == 0)
            {
                break;
            }
        }

        if (best is null)
        {
            Log.Warning($"Fonts: no font file found for \"{key}\" (neither in Resources/Fonts nor among the system's fonts); using raylib's default font.");
            best = new LoadedFont(key, Raylib.GetFontDefault(), null, CountMissing(Raylib.GetFontDefault(), codepoints));
        }
        else
        {
            // Mipmaps keep small texts smooth when they are drawn from a large atlas.
            best = best with { Font = WithMipmaps(best.Font) };
            Raylib.SetTextureFilter(best.Font.Texture, TextureFilter.Bilinear);
            var gaps = best.MissingGlyphs == 0 ? "" : $", {best.MissingGlyphs} characters missing";
            Log.Info($"Fonts: \"{key}\" = {best.File!.Path} ({best.File.FoundBy}, {codepoints.Length} code points at {pixelSize} px{gaps})");
            if (best.MissingGlyphs > 0)
            {
                Log.Warning($"Fonts: no installed face has every character the \"{key}\" texts use; {best.MissingGlyphs} will not show.");
            }
        }

        Release(key);
        _fonts[key] = best;
        return best;
    }

    public void Dispose()
    {
        foreach (var key in _fonts.Keys.ToList())
        {
            Release(key);
        }
    }

    private static Font? LoadFile(string path, int pixelSize, int[] codepoints)
    {
        Font font;
        try
        {
            var data = File.ReadAllBytes(path);
            if (TrueTypeCollection.IsCollection(data))
            {
                data = TrueTypeCollection.ExtractFirstFace(data);
            }

            var extension = path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ? ".otf" : ".ttf";
            font = Raylib.LoadFontFromMemory(extension, data, pixelSize, codepoints, codepoints.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Fonts: cannot read {path}: {e.Message}");
            return null;
        }

        // raylib answers a face it cannot parse with its default font.
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            Log.Warning($"Fonts: {path} did not load.");
            return null;
        }

        return font;
    }

    /// <summary>
    /// <paramref name="font"/> with an atlas that has its mipmaps, made on the CPU from a copy read back: a
    /// software renderer would make them with a drawing program it first compiles, a tenth of a second or
    /// more inside the first frame. Should the copy fail, the renderer makes them after all.
    /// </summary>
    private static Font WithMipmaps(Font font)
    {
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        var withMipmaps = default(Texture2D);
        if (atlas.Data != null)
        {
            Raylib.ImageMipmaps(ref atlas);
            withMipmaps = Raylib.LoadTextureFromImage(atlas);
            Raylib.UnloadImage(atlas);
        }

        var texture = font.Texture;
        if (withMipmaps.Id == 0)
        {
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
            return font;
        }

        Raylib.UnloadTexture(texture);
        font.Texture = withMipmaps;
        return font;
    }

    /// <summary>Characters (other than spaces) whose glyph came out empty: the face does not have them.</summary>
    private static int CountMissing(Font font, int[] codepoints)
    {
        var present = new HashSet<int>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            if (font.Recs[i].Width > 0)
            {
                present.Add(font.Glyphs[i].Value);
            }
        }

        var missing = 0;
        foreach (var codepoint in codepoints)
        {
            if (!present.Contains(codepoint) && !System.Text.Rune.IsWhiteSpace(new System.Text.Rune(codepoint)))
            {
                missing++;
            }
        }

        return missing;
    }

    private void Release(string key)
    {
        if (_fonts.Remove(key, out var old) && !old.IsDefault)
        {
            Raylib.UnloadFont(old.Font);
        }
    }
}
