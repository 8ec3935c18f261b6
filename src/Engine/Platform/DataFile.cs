using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Reads the game's own small data files (the save, preferences, service state). Only a regular file is
/// read, and never more than the caller's limit: a pipe in its place would hang the start and a device
/// such as /dev/zero would fill the memory, because their reported length is 0.
/// </summary>
public static class DataFile
{
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    /// <summary>Whether something stands at <paramref name="path"/>, a folder and a broken or looping link included.</summary>
    public static bool IsPresent(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists || info.LinkTarget is not null || Directory.Exists(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// The whole file; throws <see cref="FileNotFoundException"/> when nothing is there, and
    /// <see cref="IOException"/> for anything else than a regular file, for a file larger than
    /// <paramref name="maxBytes"/>, or when it cannot be read (<see cref="UnauthorizedAccessException"/> for rights).
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        if (!IsRegularFile(path, out var kind))
        {
            throw new IOException($"{path} is {kind}, not a regular file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);

        // The reported length is only where to start: some files say 0 and still hold more.
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        var read = 0;
        int n;
        while ((n = stream.Read(buffer, read, buffer.Length - read)) > 0)
        {
            read += n;
            if (read > maxBytes)
            {
                throw new IOException($"{path} holds more than the {maxBytes} bytes such a file may hold");
            }

            if (read == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(2L * buffer.Length, maxBytes + 1L));
            }
        }

        return read == buffer.Length ? buffer : buffer.AsSpan(0, read).ToArray();
    }

    /// <summary>
    /// Moves what stands at <paramref name="path"/> (a file, a link, a pipe, a folder) to the first free name of
    /// <c>path + suffix</c>, <c>path + suffix + ".1"</c>, … so no earlier copy is ever overwritten. Returns the
    /// name it now has, or none when it could not be moved (<paramref name="problem"/> says why).
    /// </summary>
    public static string? KeepAside(string path, string suffix, out string? problem)
    {
        problem = null;
        for (var i = 0; i < 1000; i++)
        {
            var aside = i == 0 ? path + suffix : $"{path}{suffix}.{i}";
            if (IsPresent(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when (IsPresent(aside))
            {
                // Another process took the name a moment ago: try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = e.Message;
                return null;
            }
        }

        problem = "every name for a kept copy is taken";
        return null;
    }

    /// <summary>The log line's note on a kept copy.</summary>
    public static string KeptAsideNote(string path, string suffix)
    {
        var aside = KeepAside(path, suffix, out var problem);
        return aside is not null ? $"it is kept as {aside}" : $"it could not be kept aside ({problem})";
    }

    /// <summary>
    /// Why nothing can be kept in <paramref name="folder"/> (it is a file, a device, read-only …), or none
    /// when a file can be written there: a small check file is written and removed.
    /// </summary>
    public static string? FolderProblem(string folder)
    {
        var check = Path.Combine(folder, ".write-check");
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(check, "ok"u8);
            File.Delete(check);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static bool IsRegularFile(string path, out string kind)
    {
        kind = "a regular file";
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var status = new byte[256];
        try
        {
            if (NativeStatus.Stat(path, status) != 0)
            {
                // Missing, a looping link, no rights: opening the file says which, in its own words.
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }

        var type = BitConverter.ToInt32(status, 4) & FileTypeMask;
        kind = type switch
        {
            RegularFileType => kind,
            0x4000 => "a folder",
            0x1000 => "a pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "a special file",
        };
        return type == RegularFileType;
    }

    /// <summary>
    /// The runtime's own portable status call (shipped with .NET on every Unix): its record starts with
    /// two 32-bit fields, flags and then the mode with the file type in its S_IFMT bits.
    /// </summary>
    private static class NativeStatus
    {
        [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
        public static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
    }
}
