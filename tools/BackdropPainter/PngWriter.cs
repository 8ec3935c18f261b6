/*
 * Encodes raw RGB rows as a PNG file. Write tries the five PNG filters on each row through Filter,
 * keeps the one with the lowest score, and compresses all rows as one zlib stream. It then writes
 * the signature and the IHDR, IDAT and IEND chunks, in the order the format demands. WriteChunk
 * frames each chunk with its length and a checksum from Crc, which reads the table built once at
 * type initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantor.Tools.BackdropPainter;

/// <summary>Writes 8-bit RGB PNG files, choosing per row the filter that leaves the smallest residue.</summary>
public static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary><paramref name="rgb"/> holds width × height × 3 bytes, rows top to bottom.</summary>
    public static void Write(string path, byte[] rgb, int width, int height)
    {
        var stride = width * 3;
        // Each row takes one byte more than its pixels, for the number of its filter.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter < 5; filter++)
            {
                var score = Filter(rgb, y, stride, filter, candidate);
                // The first filter always beats long.MaxValue, so best is filled for every row; on
                // a tie the lower filter number stays.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    (best, candidate) = (candidate, best);
                }
            }

            filtered[y * (stride + 1)] = bestFilter;
            best.CopyTo(filtered, y * (stride + 1) + 1);
        }

        using var compressed = new MemoryStream();
        // The inner block disposes the zlib stream before ToArray, because only then are the last
        // data and the trailing checksum written.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(filtered);
        }

        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
    }

    /// <summary>
    /// Writes the filtered row to output and returns the sum of its residues' sizes, a cheap guess
    /// at how well the row will compress.
    /// </summary>
    private static long Filter(byte[] rgb, int y, int stride, byte filter, byte[] output)
    {
        var row = y * stride;
        var up = row - stride;
        long score = 0;
        for (var i = 0; i < stride; i++)
        {
            // Neighbours are the same channel of the pixel to the left (a), above (b) and above
            // left (c); those outside the picture count as 0.
            int a = i >= 3 ? rgb[row + i - 3] : 0;
            int b = y > 0 ? rgb[up + i] : 0;
            int c = i >= 3 && y > 0 ? rgb[up + i - 3] : 0;
            var predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // The difference wraps modulo 256, which a decoder undoes by adding: 5 − 250 = −245 is
            // stored as 11.
            var value = (byte)(rgb[row + i] - predicted);
            output[i] = value;
            // Bytes from 128 up count as small negatives, so 250 scores 6.
            score += value < 128 ? value : 256 - value;
        }

        return score;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b − c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, so c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream stream, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        // The length counts the data alone, while the checksum covers type and data.
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The running value passes from the type bytes into the data, as if they were one array;
        // the inversion comes once, at the end.
        var crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(number, crc);
        stream.Write(number);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Entry n is the remainder of byte n after eight shifts with the reflected CRC-32 polynomial,
    /// so Crc can take a whole byte per step.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
