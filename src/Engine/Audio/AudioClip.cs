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
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F')
        {
            throw new InvalidDataException("not a RIFF/WAVE file");
        }

        var pos = 12;
        var byteRate = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            if (size < 0)
            {
                break;
            }

            if (id == "fmt " && pos + 16 <= bytes.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 16));
            }
            else if (id == "data" && byteRate > 0)
            {
                return Math.Min(size, bytes.Length - pos - 8) / (float)byteRate;
            }

            pos += 8 + size + (size & 1);
        }

        throw new InvalidDataException("WAVE file without fmt/data chunks");
    }
}
