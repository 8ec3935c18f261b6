using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Jitter's narrow phase keeps one contact solver per thread and makes it (with its tables of some tens
/// of kilobytes) the first time two shapes sink into each other on that thread: in the game, at the
/// first crash. Solving one such contact while a simulation is made gives the thread its solver before
/// any board runs. The solver keeps nothing from one contact to the next, so later contacts come out
/// the same.
/// </summary>
internal static class NarrowPhaseWarmUp
{
    [ThreadStatic]
    private static bool _warm;

    internal static void Run()
    {
        if (_warm)
        {
            return;
        }

        _warm = true;
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        var orientation = JQuaternion.Identity;
        var offset = new JVector(0.25f, 0.1f, 0f);
        NarrowPhase.MprEpa(a, b, orientation, offset, out _, out _, out _, out _);
        NarrowPhase.Collision(a, b, orientation, offset, out _, out _, out _, out _);
    }
}
