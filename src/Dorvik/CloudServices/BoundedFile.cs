using System.Security;
using Engine.Platform;

namespace Dorvik;

/// <summary>
/// Reads the small files the service clients own (configuration, caches, outboxes) with an upper size:
/// a file far beyond what we ever write is not ours, and reading it whole would only stall the game.
/// </summary>
internal static class BoundedFile
{
    public const int DefaultMaxBytes = 16 * 1024 * 1024;

    /// <summary>The file's bytes without a leading byte-order mark; throws <see cref="FileNotFoundException"/>,
    /// <see cref="DirectoryNotFoundException"/>, <see cref="IOException"/> (also for a file that is too large or not a regular file) or
    /// <see cref="UnauthorizedAccessException"/>.</summary>
    public static ReadOnlyMemory<byte> ReadAllBytes(string path, int maxBytes = DefaultMaxBytes) =>
        WithoutByteOrderMark(DataFile.ReadAllBytes(path, maxBytes));

    /// <summary>Files edited by hand may start with a byte-order mark; we never write one.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;

    public static bool IsMissing(Exception e) => e is FileNotFoundException or DirectoryNotFoundException;

    public static bool IsFileError(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or SecurityException;
}
