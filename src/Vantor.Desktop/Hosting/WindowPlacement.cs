using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// The window's size and full-screen state as the player left them, kept in "window.json" in the data
/// folder so that the next start opens the same way. A missing, damaged or implausible file is logged
/// and the default window is used.
/// </summary>
public sealed record WindowPlacement(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 180;
    public const int MinHeight = 320;

    // Larger than any monitor a window could have been left on.
    private const int MaxSide = 16384;

    // The file holds three small numbers; anything much longer is not ours.
    private const int MaxFileLength = 4096;

    public static WindowPlacement? Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var json = JsonDocument.Parse(DataFile.ReadAllBytes(path, MaxFileLength));
            var root = json.RootElement;
            var width = root.GetProperty("width").GetInt32();
            var height = root.GetProperty("height").GetInt32();
            var fullScreen = root.TryGetProperty("fullScreen", out var flag) && flag.GetBoolean();
            if (width is < MinWidth or > MaxSide || height is < MinHeight or > MaxSide)
            {
                Log.Warning($"Window: {FileName} holds the size {width} × {height}, which no window can have; the default size is used.");
                return null;
            }

            return new WindowPlacement(width, height, fullScreen);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: {FileName} cannot be read ({e.Message}); the default size is used.");
            return null;
        }
    }

    /// <summary>The same size made to fit a monitor of <paramref name="monitorWidth"/> × <paramref name="monitorHeight"/> (0 = unknown).</summary>
    public WindowPlacement FittedTo(int monitorWidth, int monitorHeight) => this with
    {
        Width = monitorWidth > 0 ? Math.Clamp(Width, MinWidth, Math.Max(MinWidth, monitorWidth)) : Width,
        Height = monitorHeight > 0 ? Math.Clamp(Height, MinHeight, Math.Max(MinHeight, monitorHeight)) : Height,
    };

    public void Save(string folder)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{{\"width\":{Width},\"height\":{Height},\"fullScreen\":{(FullScreen ? "true" : "false")}}}");
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(Path.Combine(folder, FileName), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: the window's size cannot be kept for the next start ({e.Message}).");
        }
    }
}
