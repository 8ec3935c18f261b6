using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Trigger overlaps, evaluated after every step by querying each trigger's box and testing the shapes
/// found, rather than from the simulation's own pairs: those exist only while a dynamic body takes
/// part, and end falsely when a body falls asleep inside a trigger.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _candidates = new(PairCapacity);
    private List<ColliderPair> _overlaps = new(PairCapacity);
    private List<ColliderPair> _overlapsNext = new(PairCapacity);

    private void UpdateTriggerOverlaps()
    {
        var next = _overlapsNext;
        next.Clear();
        foreach (var trigger in _colliders)
        {
            if (trigger.IsTrigger && trigger.Host is not null && MeetsAnyLayer(trigger.Node.Layer))
            {
                FindOverlaps(trigger, next);
            }
        }

        ColliderPairList.SortUnique(next);
        var previous = _overlaps;
        int p = 0, n = 0;
        while (p < previous.Count || n < next.Count)
        {
            var previousKey = p < previous.Count ? previous[p].Key : long.MaxValue;
            var nextKey = n < next.Count ? next[n].Key : long.MaxValue;
            if (previousKey == nextKey)
            {
                p++;
                n++;
            }
            else if (nextKey < previousKey)
            {
                QueueTrigger(PhysicsReportKind.TriggerEnter, next[n]);
                n++;
            }
            else
            {
                QueueTrigger(PhysicsReportKind.TriggerExit, previous[p]);
                p++;
            }
        }

        _overlaps = next;
        _overlapsNext = previous;
    }

    private void FindOverlaps(Collider trigger, List<ColliderPair> found)
    {
        var tree = Simulation.DynamicTree;
        foreach (var triggerShape in trigger.Shapes)
        {
            var box = triggerShape.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, box);
            foreach (var candidate in _candidates)
            {
                if (candidate is RigidBodyShape { RigidBody: { } otherHost } shape
                    && candidate is IColliderShape { Owner: var other }
                    && CanOverlap(trigger, other)
                    && Overlaps(triggerShape, trigger.Host!, shape, otherHost))
                {
                    found.Add(ColliderPair.Overlap(trigger, other));
                }
            }
        }
    }

    /// <summary>
    /// Solid colliders only, and not on the trigger's own rigidbody. Two static colliders (both without
    /// a rigidbody) are skipped too: neither moves, so such an overlap never changes while a board plays.
    /// </summary>
    private bool CanOverlap(Collider trigger, Collider other) =>
        !other.IsTrigger
        && !ReferenceEquals(trigger.Attached, other.Attached)
        && ShouldInteract(trigger, other);

    private static bool Overlaps(RigidBodyShape a, RigidBody hostA, RigidBodyShape b, RigidBody hostB)
    {
        var orientationA = hostA.Orientation;
        var orientationB = hostB.Orientation;
        var positionA = hostA.Position;
        var positionB = hostB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }
}
