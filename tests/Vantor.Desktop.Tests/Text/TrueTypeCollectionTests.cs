/*
 * Checks that TrueTypeCollection can take the first font out of a "ttcf" collection and refuses
 * damaged ones. Most tests build a tiny big-endian collection by hand, using WriteDirectory for
 * the table directories. The extracted face gets its directory moved to the start of the data
 * while its tables keep their offsets, so the table records need no rewriting.
 */
using System.Buffers.Binary;
using Vantor.Desktop.Text;

namespace Vantor.Desktop.Tests.Text;

public class TrueTypeCollectionTests
{
    [Fact]
    public void TheFirstFaceBecomesAPlainFontWithItsTablesInPlace()
    {
        // A collection of two faces: header, two table directories of one table each, then the tables.
        var data = new byte[96];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 2);
        // The header takes 12 bytes plus two 4-byte face offsets, so the first directory starts at
        // 20. A directory with one table takes 12 + 16 = 28 bytes, so the second starts at 48.
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 20);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(16), 48);
        WriteDirectory(data, 20, tableOffset: 80, "AAAA");
        WriteDirectory(data, 48, tableOffset: 88, "BBBB");
        "face0tab"u8.CopyTo(data.AsSpan(80));
        "face1tab"u8.CopyTo(data.AsSpan(88));

        Assert.True(TrueTypeCollection.IsCollection(data));
        var face = TrueTypeCollection.ExtractFirstFace(data);
        Assert.False(TrueTypeCollection.IsCollection(face));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(4)));
        // The directory now starts at 0, so its first record is at 12, with the tag there and the
        // table offset 8 bytes further on, at 20. That offset is still 80, where the table's bytes
        // are found.
        Assert.Equal("AAAA"u8.ToArray(), face[12..16]);
        Assert.Equal(80u, BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(20)));
        Assert.Equal("face0tab"u8.ToArray(), face[80..88]);
    }

    /// <summary>
    /// The cuts fall at different depths: 0 leaves nothing, 10 ends inside the face count at bytes
    /// 8 to 11, and 60 keeps the header and directory but loses the table at 80.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    [InlineData(60)]
    public void ADamagedCollectionIsRefused(int truncateTo)
    {
        var data = new byte[96];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 20);
        WriteDirectory(data, 20, tableOffset: 80, "AAAA");
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFirstFace(data.AsSpan(0, truncateTo)));
    }

    [Fact]
    public void ATableOverlappingTheNewHeaderIsRefused()
    {
        var data = new byte[96];
        "ttcf"u8.CopyTo(data);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(8), 1);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12), 20);
        // The new header for one table fills bytes 0 to 27. A table at 8 would be overwritten by
        // it, so it cannot stay in place.
        WriteDirectory(data, 20, tableOffset: 8, "AAAA");
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFirstFace(data));
    }

    [Fact]
    public void TheInstalledWenquanyiCollectionExtracts()
    {
        const string path = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
        if (!File.Exists(path))
        {
            return; // fonts-wqy-microhei is not installed here
        }

        var face = TrueTypeCollection.ExtractFirstFace(File.ReadAllBytes(path));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
    }

    /// <summary>
    /// Writes a one-table directory of 28 bytes at the given position, so the array must reach at
    /// least that far beyond it. The tag must be four ASCII characters to fill its field, and the
    /// length is fixed at 8, the size of the sample tables. The fields not written stay zero.
    /// </summary>
    private static void WriteDirectory(byte[] data, int at, uint tableOffset, string tag)
    {
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at), 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at + 4), 1);
        System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(data, at + 12);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 20), tableOffset);
        BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(at + 24), 8);
    }
}
