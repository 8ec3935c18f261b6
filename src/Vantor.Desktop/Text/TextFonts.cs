using System.Text;
using Engine.UI;
using Raylib_cs;

namespace Vantor.Desktop.Text;

/// <summary>
/// The fonts the UI's texts are drawn with, one per font key, each loaded with exactly the code points its
/// texts have used so far, at the size the largest of them is drawn. Texts report what they need
/// (<see cref="Require"/>) before a frame's UI is drawn; <see cref="Refresh"/> then reloads, once, every
/// font that gained code points or must be sharper — so a new string shows correctly in its first frame
/// and a frame with unchanged texts reloads nothing. Keys without any installed face stay on raylib's
/// default font and are not reloaded again.
/// </summary>
public sealed class TextFonts(FontLibrary library) : IDisposable
{
    /// <summary>The key of texts that name none.</summary>
    public const string DefaultKey = FontKeys.LatinJapanese;

    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    private FontFace? _fallback;

    /// <summary>Notes the code points and the drawn size of <paramref name="text"/> (<paramref name="pixelsPerUnit"/>: screen pixels per canvas unit).</summary>
    public void Require(Engine.UI.Text text, float pixelsPerUnit)
    {
        var slot = SlotFor(text.FontKey);
        var value = text.Value;
        var largest = 0f;
        foreach (var run in text.Runs)
        {
            largest = MathF.Max(largest, run.FontSize);
            foreach (var rune in run.Slice(value).EnumerateRunes())
            {
                if (!Rune.IsControl(rune) && slot.Codepoints.Add(rune.Value))
                {
                    slot.Stale = true;
                }
            }
        }

        slot.DrawnPixelSize = MathF.Max(slot.DrawnPixelSize, largest * pixelsPerUnit);
    }

    /// <summary>Reloads the fonts whose texts need more than they were loaded with.</summary>
    public void Refresh()
    {
        foreach (var (key, slot) in _slots)
        {
            // Never smaller than before (no reloading back and forth), unless the atlas would grow too big.
            var size = FontAtlasSize.For(MathF.Max(slot.DrawnPixelSize, slot.PixelSize), slot.Codepoints.Count);
            if (slot.Face is not null && (slot.Face.Loaded.IsDefault || !(slot.Stale || size > slot.PixelSize)))
            {
                continue;
            }

            var codepoints = new int[slot.Codepoints.Count];
            slot.Codepoints.CopyTo(codepoints);
            Array.Sort(codepoints);
            var loaded = library.Load(key, codepoints, size);
            slot.Face = new FontFace(loaded);
            slot.PixelSize = size;
            slot.Stale = false;
        }
    }

    /// <summary>The face to draw texts of <paramref name="fontKey"/> with; raylib's default font until the key was loaded.</summary>
    public FontFace Face(string fontKey) =>
        _slots.TryGetValue(KeyOf(fontKey), out var slot) && slot.Face is { } face ? face : Fallback();

    public void Dispose() => library.Dispose();

    private static string KeyOf(string fontKey) => string.IsNullOrEmpty(fontKey) ? DefaultKey : fontKey;

    private Slot SlotFor(string fontKey)
    {
        var key = KeyOf(fontKey);
        if (!_slots.TryGetValue(key, out var slot))
        {
            slot = new Slot();
            _slots.Add(key, slot);
        }

        return slot;
    }

    private FontFace Fallback() => _fallback ??= new FontFace(new LoadedFont("", Raylib.GetFontDefault(), null, 0));

    private sealed class Slot
    {
        /// <summary>Printable ASCII always, so numbers and plain words never wait for a reload.</summary>
        public HashSet<int> Codepoints { get; } = [.. CodepointSet.For([])];

        public bool Stale { get; set; } = true;

        public float DrawnPixelSize { get; set; }

        public int PixelSize { get; set; }

        public FontFace? Face { get; set; }
    }
}
