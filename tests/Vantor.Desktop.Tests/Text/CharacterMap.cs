/*
 * Answers whether a font maps a code point to a real glyph, by reading the file's bytes directly.
 * Read loads the file, reduces a collection to its first face, finds the cmap table and picks one
 * Unicode subtable; Has then searches that subtable by the rules of its format. Glyph 0 is the
 * "missing" glyph, so a mapping to it counts as absent.
 */
using System.Buffers.Binary;
using Vantor.Desktop.Text;

namespace Vantor.Desktop.Tests.Text;

/// <summary>Which characters a font file has glyphs for, read from its "cmap" table (formats 4 and 12).</summary>
internal sealed class CharacterMap
{
    private readonly byte[] _font;
    private readonly int _subtable;
    private readonly int _format;

    private CharacterMap(byte[] font, int subtable, int format)
    {
        _font = font;
        _subtable = subtable;
        _format = format;
    }

    public static CharacterMap Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (TrueTypeCollection.IsCollection(data))
        {
            // Table offsets count from the start of the array, so the rest of the code needs a
            // single face with its directory at byte 0.
            data = TrueTypeCollection.ExtractFirstFace(data);
        }

        var cmap = FindTable(data, "cmap") ?? throw new InvalidDataException($"{path} has no cmap table");
        var count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            // Encoding records follow a 4-byte header and take 8 bytes each: platform, encoding,
            // then an offset relative to the cmap table.
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range.
            var unicode = platform == 0 || (platform == 3 && U16(data, record + 2) is 1 or 10);
            // Format 12 wins whatever the record order, since format 4 cannot hold code points
            // above 0xFFFF.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12)))
            {
                best = offset;
                bestFormat = format;
            }
        }

        return best < 0 ? throw new InvalidDataException($"{path} has no Unicode character map") : new CharacterMap(data, best, bestFormat);
    }

    public bool Has(int codepoint) => _format == 12 ? HasInGroups(codepoint) : HasInSegments(codepoint);

    private bool HasInGroups(int c)
    {
        var groups = (int)U32(_font, _subtable + 12);
        for (var i = 0; i < groups; i++)
        {
            // Groups start after a 16-byte header and hold first code, last code and first glyph,
            // 4 bytes each.
            var g = _subtable + 16 + 12 * i;
            if (c >= U32(_font, g) && c <= U32(_font, g + 4))
            {
                // Glyphs run in step with codes: in a group from 0x4E00 with first glyph 500,
                // 0x4E02 gets 502.
                return U32(_font, g + 8) + (uint)(c - U32(_font, g)) != 0;
            }
        }

        return false;
    }

    private bool HasInSegments(int c)
    {
        if (c > 0xFFFF)
        {
            return false;
        }

        // The field stores twice the segment count. With 3 segments the arrays start at 14, 22, 28
        // and 34 from the subtable; the extra 2 before the start codes is a padding word.
        var segments = U16(_font, _subtable + 6) / 2;
        var ends = _subtable + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate; if it starts later, c lies in a gap.
            if (c > U16(_font, ends + 2 * i))
            {
                continue;
            }

            var start = U16(_font, starts + 2 * i);
            if (c < start)
            {
                return false;
            }

            var delta = U16(_font, deltas + 2 * i);
            var rangeAt = ranges + 2 * i;
            var range = U16(_font, rangeAt);
            if (range == 0)
            {
                // The delta wraps at 65536, which lets it act as a negative: 0x41 + 0xFFE0 gives
                // 0x21.
                return ((c + delta) & 0xFFFF) != 0;
            }

            // A nonzero range offset counts in bytes from its own position in the file, not from
            // the start of the subtable.
            var glyph = U16(_font, rangeAt + range + 2 * (c - start));
            return glyph != 0 && ((glyph + delta) & 0xFFFF) != 0;
        }

        return false;
    }

    private static int? FindTable(byte[] data, string tag)
    {
        var tables = U16(data, 4);
        for (var i = 0; i < tables; i++)
        {
            // Table records start after the 12-byte header and take 16 bytes: tag, checksum,
            // offset, length.
            var record = 12 + 16 * i;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(data, record + 8);
            }
        }

        return null;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
