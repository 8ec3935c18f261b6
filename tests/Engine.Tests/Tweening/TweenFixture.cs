using Engine.Scene;

namespace Engine.Tests.Tweening;

/// <summary>A fresh world stepped at a fixed frame delta, with times in seconds for readable samples.</summary>
internal sealed class TweenFixture(bool rethrowExceptions = true)
{
    public const float Frame = 0.05f;

    public World World { get; } = new(new WorldOptions { RethrowExceptions = rethrowExceptions });

    public Node Node(string name = "node") => World.CreateNode(name);

    public void Step(int frames = 1, float deltaTime = Frame) => World.StepFrames(frames, deltaTime);

    /// <summary>Steps whole frames of <see cref="Frame"/> until <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
