using Engine.Mathematics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Ray casts against the colliders.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost _rayPostFilter;
    private int _rayLayerMask;
    private bool _rayHitsTriggers;

    /// <summary>Ray casts asked for since the world was made (a cost measure for the code that probes the ground).</summary>
    public long RaycastCount { get; private set; }

    /// <summary>
    /// The nearest collider surface along <paramref name="ray"/> within <paramref name="maxDistance"/>
    /// on the layers of <paramref name="layerMask"/>; triggers only when asked. A collider the ray starts
    /// inside is not hit.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        RaycastCount++;
        if (float.IsNaN(maxDistance) || maxDistance <= 0f || !Conversions.IsFinite(ray.Origin) || !HasContent)
        {
            return false;
        }

        SyncFromNodes();
        _rayLayerMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        var tree = Simulation.DynamicTree;
        JVector origin = ray.Origin;
        JVector direction = ray.Direction;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float distance;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, _rayPreFilter, _rayPostFilter, out proxy, out normal, out distance)
            : tree.RayCast(origin, direction, maxDistance, _rayPreFilter, _rayPostFilter, out proxy, out normal, out distance);
        if (!found || proxy is not IColliderShape { Owner: var collider })
        {
            return false;
        }

        hit = new RaycastHit(ray.GetPoint(distance), normal, distance, collider);
        return true;
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var collider }
        && (_rayLayerMask & (1 << UsableLayer(collider.Node.Layer))) != 0
        && (_rayHitsTriggers || !collider.IsTrigger);

    /// <summary>A ray that starts inside a shape reports it at distance 0 without a normal; such a hit is skipped.</summary>
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0f || !result.Normal.Equals(JVector.Zero);
}
