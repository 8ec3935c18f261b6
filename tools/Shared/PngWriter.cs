/*
 * Encodes raw pixel rows as a PNG and writes it to a stream chunk by chunk. The path overload only
 * creates the file and passes it to the stream overload, which checks the buffer size and then
 * writes signature, header, image data and end marker in that fixed order. The image data comes
 * from Compress, which has Filter try each filter on a row, keeps the best and deflates the
 * result. WriteChunk frames each piece with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantor.Tools;

/// <summary>
/// Writes 8-bit RGB or RGBA PNG pictures for the art generators: IHDR, one zlib-compressed IDAT, IEND,
/// with the row filter that leaves the smallest residue chosen per row. Linked into each tool that paints.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <param name="pixels">Rows from the top, <paramref name="channels"/> bytes per pixel (3 = RGB, 4 = RGBA).</param>
    public static void Write(string path, int width, int height, byte[] pixels, int channels)
    {
        using var file = File.Create(path);
        Write(file, width, height, pixels, channels);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves it open, so the caller keeps ownership.
    /// </summary>
    public static void Write(Stream output, int width, int height, byte[] pixels, int channels)
    {
        if (channels is not (3 or 4) || pixels.Length != width * height * channels)
        {
            throw new ArgumentException($"{pixels.Length} bytes for {width} × {height} pixels of {channels} channels", nameof(pixels));
        }

        output.Write(Signature);
        var header = new byte[13];
        // PNG integers are big-endian. Bytes 10 to 12 stay zero: deflate compression, the standard
        // filter set, no interlacing.
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = channels == 4 ? (byte)6 : (byte)2; // colour type: RGBA or RGB
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(pixels, width, height, channels));
        WriteChunk(output, "IEND", []);
    }

    private static byte[] Compress(byte[] pixels, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row gets one extra leading byte for its filter number: 2 RGB pixels take 6 + 1
        // bytes.
        var filtered = new byte[(stride + 1) * height];
        var candidate = new byte[stride];
        var best = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter < 5; filter++)
            {
                var score = Filter(pixels, y, stride, channels, filter, candidate);
                // Strictly less, so a tie keeps the lower filter number. Swapping the buffers
                // saves the winning row without copying, and the next filter overwrites the loser.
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
        // The zlib stream must be disposed before ToArray, because that writes its last block and
        // checksum; leaveOpen keeps the memory stream usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(filtered);
        }

        return compressed.ToArray();
    }

    private static long Filter(byte[] pixels, int y, int stride, int channels, byte filter, byte[] output)
    {
        var row = y * stride;
        var up = row - stride;
        long score = 0;
        for (var i = 0; i < stride; i++)
        {
            // Neighbours come from the unfiltered pixels, one whole pixel to the left and one row
            // up; those outside the image count as 0.
            int a = i >= channels ? pixels[row + i - channels] : 0;
            int b = y > 0 ? pixels[up + i] : 0;
            int c = i >= channels && y > 0 ? pixels[up + i - channels] : 0;
            var predicted = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => 0,
            };
            // Wraps modulo 256, which decoders undo: 5 - 10 is stored as 251 and scores 5, its
            // distance from zero.
            var value = (byte)(pixels[row + i] - predicted);
            output[i] = value;
            score += value < 128 ? value : 256 - value;
        }

        return score;
    }

    /// <summary>
    /// Ties must resolve in the order a, b, c, as decoders repeat this choice. With a=10, b=20,
    /// c=12, p is 18 and the distances are 8, 2 and 6, so b wins.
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
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        stream.Write(number);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        stream.Write(typeBytes);
        stream.Write(data);
        // The checksum covers type and data but not the length; chaining the calls avoids joining
        // the arrays.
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

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Each entry is the effect of shifting one byte through the CRC bit by bit, so Crc
            // needs one lookup per byte.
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
