using System.Runtime.InteropServices;

namespace Vantor.Desktop.Hosting;

/// <summary>
/// Finds out before the window opens whether there is a display to open it on, so a machine without
/// one gets a sentence instead of a crash deep inside the windowing library.
/// </summary>
public static partial class DisplayProbe
{
    private const string FromCheckout = "dotnet run --project src/Vantor.Desktop";

    /// <summary>How to start this program under a virtual display, the way it was started this time.</summary>
    public static string HowToRun() => HowToRun(Environment.ProcessPath, AppContext.BaseDirectory);

    /// <summary>
    /// A build inside a checkout is started with <c>dotnet run</c>; a published build by its own executable,
    /// or by <c>dotnet</c> and its assembly when that is how it runs.
    /// </summary>
    public static string HowToRun(string? processPath, string baseDirectory)
    {
        var command = InCheckout(baseDirectory)
            ? FromCheckout
            : processPath is null || IsDotnet(processPath)
                ? "dotnet " + ForShell(Path.Combine(baseDirectory, typeof(DisplayProbe).Assembly.GetName().Name + ".dll"))
                : ForShell(processPath);
        return "run it under a virtual display: xvfb-run -a " + command;
    }

    /// <summary>Null when a display can be used; otherwise one line saying what is missing and how to run the game.</summary>
    public static string? FindProblem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without XWayland is left to the window library; it is checked again after opening.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? $"Vantor needs a display, but neither DISPLAY nor WAYLAND_DISPLAY is set; {HowToRun()}"
                : null;
        }

        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return $"Vantor cannot connect to the X display '{display}' (no X server answers there); start one or {HowToRun()}";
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
        $"Vantor could not open its window (no usable X11 or OpenGL 3.3 display; Debian packages libgl1-mesa-dri, xvfb); {HowToRun()}";

    private static bool InCheckout(string baseDirectory)
    {
        for (var folder = new DirectoryInfo(baseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "src", "Vantor.Desktop", "Vantor.Desktop.csproj")))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsDotnet(string processPath) =>
        string.Equals(Path.GetFileNameWithoutExtension(processPath), "dotnet", StringComparison.OrdinalIgnoreCase);

    // A path with spaces or quotes still pastes as one word.
    private static string ForShell(string path) =>
        path.AsSpan().IndexOfAny(" \t'\"$`\\") < 0 ? path : "'" + path.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
