using System.Runtime.InteropServices;

namespace Vantor.Desktop.Rendering;

/// <summary>Clears only the depth buffer (raylib clears colour and depth together), for cameras drawn over earlier ones.</summary>
public static partial class DepthBuffer
{
    private const uint DepthBufferBit = 0x100;
    private static bool _unavailable;

    public static void Clear()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            GlClear(DepthBufferBit);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);
}
