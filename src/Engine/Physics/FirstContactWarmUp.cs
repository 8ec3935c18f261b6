using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// What the first contact of a process (or of a thread) would otherwise make in the middle of a run:
/// Jitter's narrow phase keeps one contact solver per thread, with tables of some tens of kilobytes, and
/// makes it the first time two shapes sink into each other on that thread (in the game, at the first
/// crash); the runtime makes a key type's default comparer the first time a table look-up finds a key,
/// which for the arbiter table and the table of shape owners is the first contact (and for a body's
/// list of shapes the first time a switched-off piece, a coin picked up, leaves it); and the contact
/// manifold's table of directions is made on the first contact too. Solving one deep contact, asking
/// for those comparers and running the manifold's initialiser while a simulation is made does all of it
/// before any board runs. The solver keeps nothing from one contact to the next, so later contacts come
/// out the same.
/// </summary>
internal static class FirstContactWarmUp
{
    [ThreadStatic]
    private static bool _warm;

    internal static void Run()
    {
        _ = EqualityComparer<ArbiterKey>.Default;
        _ = EqualityComparer<ulong>.Default;
        _ = EqualityComparer<RigidBodyShape>.Default;
        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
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
