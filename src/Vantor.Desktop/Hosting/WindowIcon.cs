using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;

namespace Vantor.Desktop.Hosting;

/// <summary>Gives the open window the game's icon (Linux, Windows); the window system keeps its own copy of the pixels.</summary>
internal static unsafe class WindowIcon
{
    public static void Apply(Color32Pixels pixels)
    {
        if (OperatingSystem.IsMacOS())
        {
            // macOS windows have no icons of their own: the dock shows the application bundle's.
            return;
        }

        fixed (Color32* data = pixels.Data)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
