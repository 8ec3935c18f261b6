using Engine.Scene;

namespace Vantor.Tests;

internal static class WorldStepping
{
    /// <summary>Steps 60th-of-a-second frames until <paramref name="condition"/> holds; the number of frames it took.</summary>
    public static int FramesUntil(this World world, Func<bool> condition, int maxFrames = 1200)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            world.StepFrames(1, 1f / 60f);
        }

        throw new Xunit.Sdk.XunitException($"The condition did not hold within {maxFrames} frames.");
    }
}
