using Engine.Diagnostics;
using Raylib_cs;

namespace Vantor.Desktop.Rendering;

/// <summary>Writes what has been drawn of the current frame as a 24-bit RGB PNG.</summary>
public static class ScreenshotWriter
{
    /// <summary>Call between drawing and the end of the frame; false (logged) when the file cannot be written.</summary>
    public static bool Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Screenshot: cannot create the folder for {path}: {e.Message}");
            return false;
        }

        // Draws still queued in raylib's batch are not on the screen yet.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // The back buffer's alpha is whatever blending left there; a photo of the screen is opaque.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written)
        {
            Log.Info($"Screenshot: {path}");
        }
        else
        {
            Log.Error($"Screenshot: cannot write {path}.");
        }

        return written;
    }

    /// <summary>"screen_shot_2024_05_01__13_45_10.png" in <paramref name="folder"/>, numbered when taken twice in a second.</summary>
    public static string TimestampedPath(string folder, DateTime localTime)
    {
        var stem = Path.Combine(folder, $"screen_shot_{localTime:yyyy_MM_dd__HH_mm_ss}");
        var path = stem + ".png";
        for (var n = 2; File.Exists(path); n++)
        {
            path = $"{stem}_{n}.png";
        }

        return path;
    }
}
