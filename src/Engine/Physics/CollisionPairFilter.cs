using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Decides which shape pairs the simulation tests for contact: never a trigger (triggers are
/// evaluated by <see cref="PhysicsWorld"/> itself), and only pairs the layer matrix and the ignore
/// list allow.
/// </summary>
internal sealed class CollisionPairFilter(PhysicsWorld physics) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape { Owner: var a } || proxyB is not IColliderShape { Owner: var b })
        {
            return true;
        }

        return !a.IsTrigger && !b.IsTrigger && physics.ShouldInteract(a, b);
    }
}
