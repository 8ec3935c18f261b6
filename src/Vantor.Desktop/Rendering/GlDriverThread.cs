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
