using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Sequences;

namespace Vantor;

/// <summary>Writes the screen as "screen_shot_{local time}.png" into the current directory at the end of the frame.</summary>
public static class ScreenShot
{
    // The capture in progress. Its sequence ends with its host, so a host destroyed before the frame end
    // does not leave the writer believing a capture is still running.
    [ThreadStatic]
    private static SequenceHandle? _capture;

    /// <summary>A capture is waiting for the end of its frame.</summary>
    public static bool taking => _capture is { IsRunning: true };

    /// <summary>Starts a capture on <paramref name="host"/>; false while one is already running or when the host is not running.</summary>
    public static bool Take(Component host)
    {
        if (taking)
        {
            return false;
        }

        _capture = host.StartSequence(Capture(host.World));
        return _capture.IsRunning;
    }

    private static IEnumerator Capture(World world)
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
}
