using System.Buffers.Binary;

namespace Vantor.Desktop.Text;

/// <summary>
/// raylib reads only plain TrueType/OpenType files; handed a collection (.ttc) it silently falls back
/// to its default font. A collection's first face becomes a plain font by putting that face's table
/// directory at the start of the file: its table offsets are already absolute from the file start.
/// </summary>
public static class TrueTypeCollection
{
    private const int CollectionHeaderMinimum = 12;
    private const int TableDirectoryHeader = 12;
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= CollectionHeaderMinimum && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f';

    /// <summary>The first face as a standalone font file; throws <see cref="InvalidDataException"/> for a damaged collection.</summary>
    public static byte[] ExtractFirstFace(ReadOnlySpan<byte> data)
    {
        if (!IsCollection(data))
        {
            throw new InvalidDataException("not a TrueType collection");
        }

        var faceCount = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        if (faceCount == 0 || data.Length < 16)
        {
            throw new InvalidDataException("collection without faces");
        }

        var directory = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[12..]));
        if (directory < 0 || directory + TableDirectoryHeader > data.Length)
        {
            throw new InvalidDataException("first face lies outside the file");
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(directory + 4)..]);
        var directoryLength = TableDirectoryHeader + tableCount * TableRecordSize;
        if (tableCount == 0 || directory + directoryLength > data.Length)
        {
            throw new InvalidDataException("first face has a damaged table directory");
        }

        // The copied directory must not cover any table it points to.
        for (var i = 0; i < tableCount; i++)
        {
            var record = directory + TableDirectoryHeader + i * TableRecordSize;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(data[(record + 12)..]);
            if (offset < directoryLength || (long)offset + length > data.Length)
            {
                throw new InvalidDataException("a table of the first face overlaps the header or leaves the file");
            }
        }

        var face = data.ToArray();
        data.Slice(directory, directoryLength).CopyTo(face);
        return face;
    }
}
