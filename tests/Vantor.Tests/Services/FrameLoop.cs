using System.Diagnostics;
using Engine.Scene;

namespace Vantor.Tests.Services;

/// <summary>Steps a world frame by frame while background work (a request, a file) finishes on its own.</summary>
internal static class FrameLoop
{
    /// <summary>Frames stepped until <paramref name="condition"/> held; fails the test after <paramref name="seconds"/> of waiting.</summary>
    public static int StepUntil(World world, Func<bool> condition, double seconds = 20)
    {
        var waited = Stopwatch.StartNew();
        var frames = 0;
        while (!condition())
        {
            Assert.True(waited.Elapsed.TotalSeconds < seconds, "the condition did not come true in time");
            world.Step(1f / 60f);
            frames++;
            Thread.Sleep(1);
        }

        return frames;
    }
}
