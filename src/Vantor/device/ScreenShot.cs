using System.Collections;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Sequences;

namespace Vantor.Device;

/// <summary>Writes the screen as "screen_shot_{local time}.png" into the current directory at the end of the frame.</summary>
public static class ScreenShot
{
    /// <summary>A capture of the current game is waiting for the end of its frame.</summary>
    public static bool taking => World.Current is { } world && IsTaking(world);

    /// <summary>Starts a capture on <paramref name="host"/>; false while one is already running or when the host is not running.</summary>
    public static bool Take(Component host)
    {
        var world = host.World;
        if (IsTaking(world))
        {
            return false;
        }

        var capture = host.StartSequence(Capture(world));
        world.Services.Set(new CaptureInProgress(capture));
        return capture.IsRunning;
    }

    private static bool IsTaking(World world) => world.Services.Get<CaptureInProgress>() is { Sequence.IsRunning: true };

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

    // The capture in progress. Its sequence ends with its host, so a host destroyed before the frame end
    // does not leave the writer believing a capture is still running.
    private sealed record CaptureInProgress(SequenceHandle Sequence);
}
