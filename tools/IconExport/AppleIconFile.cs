using System.Buffers.Binary;
using System.Text;

namespace Vantor.Tools.IconExport;

/// <summary>Writes a macOS icon file (.icns): a header, then one PNG-holding entry per size.</summary>
public static class AppleIconFile
{
    /// <summary>The entry types macOS reads PNG pictures from, by pixel size.</summary>
    public static readonly IReadOnlyDictionary<int, string> EntryTypes = new Dictionary<int, string>
    {
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
    };

    public static void Write(string path, IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = File.Create(path);
        var length = 8 + pictures.Sum(p => 8 + p.Png.Length);
        WriteHeader(file, "icns", length);
        foreach (var (size, png) in pictures)
        {
            WriteHeader(file, EntryTypes[size], 8 + png.Length);
            file.Write(png);
        }
    }

    private static void WriteHeader(Stream output, string type, int length)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], length);
        output.Write(header);
    }
}
