using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>A sound file known by its resource path; the host's audio backend decodes and plays it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string? filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    /// <summary>The resource path ("Sounds/Se/coin").</summary>
    public string Name { get; }

    public string? FilePath { get; }

    /// <summary>Length in seconds (0 when unknown).</summary>
    public float Length { get; }

    /// <summary>Reads the length of a WAV file from its header; other formats get length 0.</summary>
    public static AudioClip FromFile(string name, string file)
    {
        return new AudioClip(name, file, file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? WavLength(file) : 0f);
    }

    private static float WavLength(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 12 || !bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        // Chunk sizes come from the file: positions are kept in long and every read is checked against
        // the length, so a truncated or lying header is reported as bad data, never read past.
        long pos = 12;
        var byteRate = 0;
        while (pos + 8 <= bytes.Length)
        {
            var chunk = bytes.AsSpan((int)pos);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8) && size >= 16 && pos + 8 + 16 <= bytes.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(chunk[16..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8) && byteRate > 0)
            {
                return Math.Min(size, bytes.Length - pos - 8) / (float)byteRate;
            }

            pos += 8L + size + (size & 1);
        }

        throw new InvalidDataException("WAVE file without fmt/data chunks");
    }
}
