using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Sequences;

namespace Vantor;

/// <summary>Writes the screen as "screen_shot_{local time}.png" into the current directory at the end of the frame.</summary>
public static class ScreenShot
{
    [ThreadStatic]
    private static bool _taking;

    /// <summary>A capture is waiting for the end of its frame.</summary>
    public static bool taking => _taking;

    /// <summary>Starts a capture on <paramref name="host"/>; false while one is already running.</summary>
    public static bool Take(Component host)
    {
        if (_taking)
        {
            return false;
        }

        _taking = true;
        host.StartSequence(Capture(host.World));
        return true;
    }

    private static IEnumerator Capture(World world)
    {
        try
        {
            yield return Wait.EndOfFrame;
            var path = Path.Combine(Directory.GetCurrentDirectory(), $"screen_shot_{DateTime.Now:yyyy_MM_dd__HH_mm_ss}.png");
            if (world.ScreenCapture is { } capture)
            {
                capture.WritePng(path);
            }
            else
            {
                Log.Warning("ScreenShot: nothing is drawn in this run; no picture was written.");
            }
        }
        finally
        {
            _taking = false;
        }
    }
}
