/*
 * Walks the chunks of a PNG file, takes the size from IHDR, joins the IDAT bodies, inflates them
 * and undoes the row filters. The result is four bytes per pixel, row after row from the top,
 * without padding, so it can be compared byte for byte with a painter's output.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Vantor.Tests.Content;

/// <summary>Reads the pixels of an 8-bit RGBA PNG (every filter type), to compare committed pictures with their generator.</summary>
internal static class PngPixels
{
    public static byte[] ReadRgba(string path, out int width, out int height)
    {
        var bytes = File.ReadAllBytes(path);
        using var data = new MemoryStream();
        width = height = 0;
        for (var at = 8; at + 8 <= bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.True(body[8] == 8 && body[9] == 6, $"{path} is not 8-bit RGBA");
            }
            else if (type == "IDAT")
            {
                // The IDAT chunks are slices of one zlib stream and can be cut anywhere, so they
                // are joined before decompression.
                data.Write(body);
            }

            // The 12 covers length, type and checksum, 4 bytes each. IHDR starts at 8 with a
            // 13-byte body, so the next chunk starts at 33.
            at += 12 + length;
        }

        // Writing left the position at the end; without the rewind there would be nothing to
        // decompress.
        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        return Unfilter(raw.ToArray(), width, height);
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        var stride = width * 4;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            // Each raw row has one filter byte before its pixels: at width 2 the stride is 8, so
            // row 1 starts at byte 9.
            var filter = raw[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                var value = raw[y * (stride + 1) + 1 + x];
                // Neighbours come from the decoded output, not from raw, so rows and bytes must be
                // handled in order. Those outside the picture count as 0.
                int left = x >= 4 ? pixels[y * stride + x - 4] : 0;
                int up = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int corner = x >= 4 && y > 0 ? pixels[(y - 1) * stride + x - 4] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, corner),
                    _ => 0,
                };
                // The cast keeps the low 8 bits, as the filters require: 200 + 100 gives 44.
                pixels[y * stride + x] = (byte)(value + predicted);
            }
        }

        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. For 10, 20 and 15, p is 15 and the distances are 5, 5 and 0, so c
        // wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
