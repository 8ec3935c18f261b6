using Engine.Scene;

namespace Engine.Hosting;

/// <summary>
/// Steps a world without a window at a fixed frame delta, so a run is a deterministic script:
/// "step 30 frames, press here, drag there, step until …".
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameDelta = 1f / 60f;

    public HeadlessHost(World world, float frameDelta = DefaultFrameDelta)
    {
        World = world;
        FrameDelta = frameDelta;
    }

    public World World { get; }

    public float FrameDelta { get; set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameDelta);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));
}
