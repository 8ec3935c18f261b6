using System.Text;

namespace Dorvik;

/// <summary>Appends to the record files, one record per line.</summary>
internal static class JsonLinesFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Appends <paramref name="lines"/>, each ended by a line break, creating the file and its folder when
    /// needed. A file whose last line was cut short (a closed game, a full disk, an edit by hand) gets a
    /// line break first, so the damaged line stays one line and the new record starts a line of its own.
    /// </summary>
    public static void Append(string path, IReadOnlyList<string> lines)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var text = new StringBuilder();
        foreach (var line in lines)
        {
            text.Append(line).Append('\n');
        }

        using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        if (stream.Length > 0)
        {
            stream.Seek(-1, SeekOrigin.End);
            if (stream.ReadByte() != '\n')
            {
                text.Insert(0, '\n');
            }
        }

        stream.Seek(0, SeekOrigin.End);
        stream.Write(Utf8.GetBytes(text.ToString()));
    }
}
