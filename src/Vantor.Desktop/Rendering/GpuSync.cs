using System.Runtime.InteropServices;

namespace Vantor.Desktop.Rendering;

/// <summary>
/// Waits until the GPU has finished the frame's drawing. Only for measuring: with software rendering the
/// drawing happens at the buffer swap, so without this a frame's time would leave out most of its cost.
/// </summary>
public static partial class GpuSync
{
    private static bool _unavailable;

    public static void Finish()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            GlFinish();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
