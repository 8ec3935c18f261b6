using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// A picture: either a PNG file (the host uploads it on first draw) or pixels made in code.
/// Width and height are known without decoding.
/// </summary>
public sealed class Texture
{
    private Texture(string name, string? filePath, int width, int height, Color32Pixels? pixels)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>The PNG file, when the texture comes from one.</summary>
    public string? FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels made in code, when the texture does not come from a file.</summary>
    public Color32Pixels? Pixels { get; }

    /// <summary>Bilinear filtering (true) or nearest (false).</summary>
    public bool Smooth { get; init; } = true;

    /// <summary>Bumped when <see cref="Pixels"/> change, so the host re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public static Texture FromPixels(string name, Color32Pixels pixels) => new(name, null, pixels.Width, pixels.Height, pixels);

    /// <summary>Reads the size from the PNG header; throws <see cref="InvalidDataException"/> for anything else.</summary>
    public static Texture FromFile(string name, string file)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.ReadAtLeast(header, 24, throwOnEndOfStream: false) < 24)
            {
                throw new InvalidDataException("file too short for a PNG");
            }
        }

        if (header[0] != 0x89 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
        {
            throw new InvalidDataException("not a PNG file");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return new Texture(name, file, width, height, null);
    }
}
