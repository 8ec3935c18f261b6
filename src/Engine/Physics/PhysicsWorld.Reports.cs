using Engine.Diagnostics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>The report queue and its delivery to handler components.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Pairs a busy board touches or overlaps at once (eight cars, their goals, poles, coins and start lines).</summary>
    private const int PairCapacity = 64;

    private readonly List<PhysicsReport> _reports = new(PairCapacity);

    /// <summary>
    /// Collision reports delivered and free to be filled again (a handler may not keep one). Made up front
    /// for every pair of a busy board beginning to touch in one step (two reports a pair), as when eight
    /// cars set off from the ground at once, so that a board's first run makes none.
    /// </summary>
    private readonly Stack<Collision> _freeCollisions = FreeCollisions(PairCapacity);

    /// <summary>
    /// Delivers the reports queued since the last call, in the order they were queued: for each side,
    /// to the components on the collider's node and then on its rigidbody's node. Reports queued by a
    /// handler (a trigger switched off inside its enter handler) are delivered in the same call.
    /// </summary>
    internal void DeliverReports()
    {
        try
        {
            for (var i = 0; i < _reports.Count; i++)
            {
                var report = _reports[i];
                var node = report.Receiver.Node;
                DeliverTo(node, report);
                if (report.ReceiverBody is { } body && !ReferenceEquals(body.Node, node))
                {
                    DeliverTo(body.Node, report);
                }
            }
        }
        finally
        {
            // A handler that throws (with exceptions rethrown) must not get the same reports again.
            foreach (var report in _reports)
            {
                if (report.Collision is { } collision)
                {
                    _freeCollisions.Push(collision);
                }
            }

            _reports.Clear();
        }
    }

    /// <summary>Ends every contact and overlap of a collider that leaves the simulation.</summary>
    private void DropPairs(Collider collider)
    {
        DropPairs(_touching, collider, trigger: false);
        DropPairs(_vanishing, collider, trigger: false);
        DropPairs(_overlaps, collider, trigger: true);
    }

    private void DropPairs(List<ColliderPair> pairs, Collider collider, bool trigger)
    {
        var kept = 0;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (!pair.Involves(collider))
            {
                pairs[kept++] = pair;
            }
            else if (trigger)
            {
                QueueTrigger(PhysicsReportKind.TriggerExit, pair);
            }
            else
            {
                QueueContactExit(pair);
            }
        }

        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private void QueueContactEnter(in ContactSnapshot snapshot)
    {
        var firstGoesFirst = snapshot.First.Id < snapshot.Second.Id;
        var forFirst = snapshot.FillCollision(RentCollision(), forSecond: false);
        var forSecond = snapshot.FillCollision(RentCollision(), forSecond: true);
        if (firstGoesFirst)
        {
            Queue(PhysicsReportKind.CollisionEnter, snapshot.First, snapshot.Second, forFirst);
            Queue(PhysicsReportKind.CollisionEnter, snapshot.Second, snapshot.First, forSecond);
        }
        else
        {
            Queue(PhysicsReportKind.CollisionEnter, snapshot.Second, snapshot.First, forSecond);
            Queue(PhysicsReportKind.CollisionEnter, snapshot.First, snapshot.Second, forFirst);
        }
    }

    private void QueueContactExit(ColliderPair pair)
    {
        Queue(PhysicsReportKind.CollisionExit, pair.First, pair.Second, RentCollision().Set(pair.First, pair.Second, pair.Second.Attached, default));
        Queue(PhysicsReportKind.CollisionExit, pair.Second, pair.First, RentCollision().Set(pair.Second, pair.First, pair.First.Attached, default));
    }

    private static Stack<Collision> FreeCollisions(int count)
    {
        var free = new Stack<Collision>(count * 2);
        for (var i = 0; i < count; i++)
        {
            free.Push(new Collision());
        }

        return free;
    }

    private Collision RentCollision() => _freeCollisions.TryPop(out var collision) ? collision : new Collision();

    private void QueueTrigger(PhysicsReportKind kind, ColliderPair overlap)
    {
        Queue(kind, overlap.First, overlap.Second, null);
        Queue(kind, overlap.Second, overlap.First, null);
    }

    private void Queue(PhysicsReportKind kind, Collider receiver, Collider other, Collision? collision) =>
        _reports.Add(new PhysicsReport(kind, receiver, receiver.Attached, other, collision));

    /// <summary>Components of inactive or destroyed nodes hear nothing; disabled components do (they decide).</summary>
    private void DeliverTo(Node node, in PhysicsReport report)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            try
            {
                Dispatch(component, report);
            }
            catch (Exception e) when (!World.RethrowExceptions)
            {
                Log.Error($"Physics report {report.Kind} to {component} failed: {e}");
            }
        }
    }

    private static void Dispatch(Component component, in PhysicsReport report)
    {
        switch (report.Kind)
        {
            case PhysicsReportKind.CollisionEnter when component is ICollisionEnterHandler handler:
                handler.OnCollisionEnter(report.Collision!);
                break;
            case PhysicsReportKind.CollisionExit when component is ICollisionExitHandler handler:
                handler.OnCollisionExit(report.Collision!);
                break;
            case PhysicsReportKind.TriggerEnter when component is ITriggerEnterHandler handler:
                handler.OnTriggerEnter(report.Other);
                break;
            case PhysicsReportKind.TriggerExit when component is ITriggerExitHandler handler:
                handler.OnTriggerExit(report.Other);
                break;
        }
    }
}
