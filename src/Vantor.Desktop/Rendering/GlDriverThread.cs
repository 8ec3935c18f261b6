using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Asks Mesa's OpenGL driver to run on a thread of its own (its <c>mesa_glthread</c> setting): the game's
/// GL calls are then only recorded on the main thread, and the driver's work — with software rendering
/// that includes shading every vertex — goes on beside the next frame's game step. Drivers other than
/// Mesa ignore the setting. Must be called before the window opens; a value the player has set in the
/// environment is left as it is.
/// </summary>
public static partial class GlDriverThread
{
    public const string Setting = "mesa_glthread";

    /// <summary>
    /// The most one buffer upload sends at a time: the driver's thread carries up to 8 KB inside a command,
    /// and takes a larger upload only by waiting for everything queued before it and then doing the upload
    /// on the main thread.
    /// </summary>
    public const int UploadBytes = 6 * 1024;

    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Setting) is not null)
        {
            return;
        }

        try
        {
            // The driver reads its settings from the C library's environment, which .NET does not write.
            if (SetEnv(Setting, "true", 0) != 0)
            {
                Log.Warning("GlDriverThread: " + Setting + " could not be set; the OpenGL driver runs on the main thread.");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("GlDriverThread: " + e.Message);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
