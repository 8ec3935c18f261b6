using Engine.Platform;

namespace Vantor.Desktop.Rendering;

/// <summary>The window's picture for the game's screenshot writer.</summary>
public sealed class RaylibScreenCapture : IScreenCapture
{
    public bool WritePng(string path) => ScreenshotWriter.Write(path);
}
