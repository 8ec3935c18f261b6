using System.Runtime.InteropServices;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on, so a machine without
/// one gets a sentence instead of a crash deep inside the windowing library.
/// </summary>
public static partial class DisplayProbe
{
    public const string HowToRun = "run it under a virtual display: xvfb-run -a dotnet run --project src/Vantor.Desktop";

    /// <summary>Null when a display can be used; otherwise one line saying what is missing and how to run the game.</summary>
    public static string? FindProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without XWayland is left to the window library; it is checked again after opening.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"Vantor needs a display, but neither DISPLAY nor WAYLAND_DISPLAY is set; {HowToRun}"
                : null;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"Vantor cannot connect to the X display '{display}' (no X server answers there); start one or {HowToRun}";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Vantor needs the X11 client library (libX11.so.6, Debian package libx11-6) to open its window on '{display}'.";
        }
    }

    /// <summary>The message when the window library could not open a window although a display was set.</summary>
    public static string WindowFailed() =>
        $"Vantor could not open its window (no usable X11 or OpenGL 3.3 display; Debian packages libgl1-mesa-dri, xvfb); {HowToRun}";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
