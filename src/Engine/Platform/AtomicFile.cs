using System.Text;

namespace Engine.Platform;

/// <summary>
/// Replaces a file's contents so that a crash at any moment leaves either the old or the new
/// contents on disk, never a mix or an empty file: write a temporary file in the same folder,
/// flush it to disk, then rename it over the target. A temporary file left by a process that was killed
/// mid-write is removed at the next write.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string contents) => WriteAllBytes(path, Utf8NoBom.GetBytes(contents));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var prefix = "." + Path.GetFileName(full) + ".";
        var temp = Path.Combine(folder, prefix + Environment.ProcessId + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        RemoveLeftovers(folder, prefix);
    }

    // Only files of processes that no longer run: another running game may be in the middle of its write.
    private static void RemoveLeftovers(string folder, string prefix)
    {
        foreach (var path in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
        {
            var id = Path.GetFileName(path.AsSpan())[prefix.Length..^".tmp".Length];
            if (int.TryParse(id, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var processId) && !IsRunning(processId))
            {
                TryDelete(path);
            }
        }
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write replaces it.
        }
    }
}
