using Engine.Scene;

namespace Engine.Tweening;

/// <summary>Runs the live tweens of one world.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(World world)
    {
        World = world;
    }

    public World World { get; }

    internal void Update(TweenUpdate kind, float deltaTime)
    {
    }
}
