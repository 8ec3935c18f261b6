using System.Numerics;
using Engine.Diagnostics;
using Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Which simulation body carries which collider, and the poses of static hosts.</summary>
public sealed partial class PhysicsWorld
{
    private const float MinimumScale = 1e-4f;

    /// <summary>
    /// Brings the simulation up to date with the scene: colliders attach to the right body and follow
    /// their nodes, rigidbodies whose node the game moved are teleported there.
    /// </summary>
    internal void SyncFromNodes()
    {
        if (!HasContent)
        {
            return;
        }

        var resolveAll = _topologyChanged;
        _topologyChanged = false;
        SyncColliders(resolveAll);
        if (resolveAll)
        {
            _capacity?.Fit();
        }

        foreach (var body in _rigidbodies)
        {
            if (body.MassDirty)
            {
                body.RebuildMass();
            }
            else
            {
                body.SyncFromNode();
            }
        }
    }

    private void SyncColliders(bool resolveAll)
    {
        foreach (var collider in _colliders)
        {
            SyncCollider(collider, resolveAll);
        }
    }

    private void SyncCollider(Collider collider, bool resolve)
    {
        var node = collider.Node;
        var version = node.TransformVersion;
        if (!resolve && !collider.NeedsRebuild && !collider.ShapesKept && version == collider.SyncedVersion)
        {
            return;
        }

        var body = collider.ResolveRigidbody();
        var ownsHost = !collider.JoinsRigidbody || body is null;
        var placement = ownsHost ? ScaleOf(node) : PlacementUnder(node, body!.Node);
        if (collider.ShapesKept && !TryReattachShapes(collider, body, ownsHost, placement))
        {
            DiscardKeptShapes(collider);
            collider.NeedsRebuild = true;
        }

        if (collider.NeedsRebuild
            || !ReferenceEquals(body, collider.Attached)
            || ownsHost != collider.OwnsHost
            || placement != collider.Placement)
        {
            RemoveShapes(collider);
            collider.Attached = body;
            AddShapes(collider, ownsHost, placement);
        }

        if (collider.OwnsHost && collider.Host is { } host)
        {
            PlaceStaticHost(host, node);
        }

        collider.SyncedVersion = version;
    }

    private void AddShapes(Collider collider, bool ownsHost, in Matrix4x4 placement)
    {
        collider.NeedsRebuild = false;
        collider.Placement = placement;
        collider.OwnsHost = ownsHost;
        collider.CreateShapes(placement, collider.Shapes);
        if (collider.Shapes.Count == 0)
        {
            return;
        }

        RigidBody host;
        if (ownsHost)
        {
            host = CreateStaticHost(collider);
            host.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);

            // A static body's shapes enter the ray-cast tree properly only once it is placed.
            PlaceStaticHost(host, collider.Node, force: true);
        }
        else
        {
            var body = collider.Attached!;
            host = body.Body!;
            host.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            body.MassDirty = true;
        }

        collider.Host = host;
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners[shape.ShapeId] = collider;
        }
    }

    /// <summary>
    /// Resizes the one shape of a trigger on a static body of its own where it is and puts it back in the
    /// tree; false when the collider must be rebuilt instead. Triggers take no part in the simulation's
    /// pairs, so a resized one overlaps exactly what a rebuilt one would.
    /// </summary>
    internal bool TryResizeInPlace(Collider collider)
    {
        if (!collider.IsTrigger
            || !collider.OwnsHost
            || collider.NeedsRebuild
            || collider.ShapesKept
            || collider.Host is not { } host
            || collider.Shapes.Count != 1
            || collider.Shapes[0] is not ColliderShape { OriginalShape: var primitive }
            || !collider.TryResize(primitive))
        {
            return false;
        }

        PlaceStaticHost(host, collider.Node, force: true);
        return true;
    }

    /// <summary>Takes the collider's shapes out of the simulation (its static host with them).</summary>
    private void RemoveShapes(Collider collider)
    {
        if (collider.Host is { } host)
        {
            if (collider.OwnsHost)
            {
                Simulation.Remove(host);
            }
            else if (collider.Attached?.Body is { } body && ReferenceEquals(body, host))
            {
                body.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
                collider.Attached.MassDirty = true;
            }
        }

        ForgetShapes(collider);
    }

    /// <summary>
    /// Takes the shapes of a collider that is switched off out of the simulation and keeps them: an
    /// own static host stays in the simulation without shapes, a rigidbody's body simply loses them.
    /// </summary>
    private void DetachShapes(Collider collider)
    {
        if (collider.Host is null && collider.NeedsRebuild)
        {
            PrepareKeptShapes(collider);
            return;
        }

        if (collider.Host is not { } host || collider.Shapes.Count == 0)
        {
            RemoveShapes(collider);
            return;
        }

        if (collider.OwnsHost)
        {
            RemoveEach(host, collider.Shapes);
        }
        else if (collider.Attached is { Body: { } body } attached && ReferenceEquals(body, host))
        {
            RemoveEach(body, collider.Shapes);
            attached.MassDirty = true;
        }
        else
        {
            ForgetShapes(collider);
            return;
        }

        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
        }

        collider.ShapesKept = true;
    }

    /// <summary>
    /// A collider on a host of its own that is switched off before it ever took part (a piece built
    /// switched off, like a coin until the run starts) gets its shapes and host now, while the board is
    /// being built, so that switching it on in the middle of play builds nothing.
    /// </summary>
    private void PrepareKeptShapes(Collider collider)
    {
        if (collider.JoinsRigidbody && collider.ResolveRigidbody() is not null)
        {
            return;
        }

        var placement = ScaleOf(collider.Node);
        collider.CreateShapes(placement, collider.Shapes);
        if (collider.Shapes.Count == 0)
        {
            return;
        }

        var host = CreateStaticHost(collider);
        collider.Host = host;
        collider.OwnsHost = true;
        collider.Placement = placement;
        collider.NeedsRebuild = false;
        collider.ShapesKept = true;
    }

    /// <summary>
    /// Puts a switched-on collider's kept shapes back where they were: on its own host, or on the same
    /// simulation body of the same rigidbody, with the same placement. False when anything changed.
    /// </summary>
    private bool TryReattachShapes(Collider collider, Rigidbody? body, bool ownsHost, in Matrix4x4 placement)
    {
        if (collider.Host is not { } host || ownsHost != collider.OwnsHost || placement != collider.Placement)
        {
            return false;
        }

        if (ownsHost)
        {
            AddEach(host, collider.Shapes);
            PlaceStaticHost(host, collider.Node, force: true);
        }
        else if (body?.Body is { } simulated && ReferenceEquals(simulated, host))
        {
            AddEach(simulated, collider.Shapes);
            body.MassDirty = true;
        }
        else
        {
            return false;
        }

        foreach (var shape in collider.Shapes)
        {
            _shapeOwners[shape.ShapeId] = collider;
        }

        collider.Attached = body;
        collider.ShapesKept = false;
        return true;
    }

    /// <summary>A static simulation body of the collider's own, tagged with it, still without shapes.</summary>
    private RigidBody CreateStaticHost(Collider collider)
    {
        var host = Simulation.CreateRigidBody();
        host.Tag = collider;
        host.MotionType = MotionType.Static;
        return host;
    }

    // One by one: the simulation's list overloads take an IEnumerable and allocate for it.
    private static void AddEach(RigidBody host, List<RigidBodyShape> shapes)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            host.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    private static void RemoveEach(RigidBody host, List<RigidBodyShape> shapes)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            host.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        }
    }

    /// <summary>Drops the shapes a switched-off collider kept (it was destroyed, or its geometry or place changed).</summary>
    internal void DiscardKeptShapes(Collider collider)
    {
        if (!collider.ShapesKept)
        {
            return;
        }

        collider.ShapesKept = false;
        if (collider.OwnsHost && collider.Host is { } host && _simulation is not null)
        {
            Simulation.Remove(host);
        }

        collider.Shapes.Clear();
        collider.Host = null;
        collider.OwnsHost = false;
    }

    private void ForgetShapes(Collider collider)
    {
        foreach (var shape in collider.Shapes)
        {
            _shapeOwners.Remove(shape.ShapeId);
        }

        collider.Shapes.Clear();
        collider.Host = null;
        collider.OwnsHost = false;
    }

    private static void PlaceStaticHost(RigidBody host, Node node, bool force = false)
    {
        var position = node.Position;
        var rotation = node.Rotation;
        if (!Conversions.IsFinite(position) || !Conversions.IsFinite(rotation))
        {
            Log.Warning($"Physics: the pose of '{node.Name}' is not finite; its collider stays where it is.");
            return;
        }

        JVector target = position;
        JQuaternion orientation = rotation;
        if (force || !host.Position.Equals(target))
        {
            host.Position = target;
        }

        if (force || !host.Orientation.Equals(orientation))
        {
            host.Orientation = orientation;
        }
    }

    /// <summary>A collider on its own host: only the node's scale is baked into the shapes.</summary>
    private static Matrix4x4 ScaleOf(Node node) => Matrix4x4.CreateScale(Usable(node.LossyScale));

    /// <summary>
    /// A collider on a rigidbody's node or below it, in the body's (unscaled) frame: the local transforms
    /// from the collider up to the body, then the body node's scale. Built from local values only, so it
    /// stays bit-identical while the body moves.
    /// </summary>
    private static Matrix4x4 PlacementUnder(Node colliderNode, Node bodyNode)
    {
        var placement = Matrix4x4.Identity;
        for (var node = colliderNode; !ReferenceEquals(node, bodyNode) && node is not null; node = node.Parent)
        {
            placement *= Conversions.LocalMatrix(node);
        }

        return placement * Matrix4x4.CreateScale(Usable(bodyNode.LossyScale));
    }

    private static Vector3 Usable(Vector3 scale) => new(Usable(scale.X), Usable(scale.Y), Usable(scale.Z));

    /// <summary>A scale of zero would collapse the shape (a degenerate support map); tiny keeps it valid.</summary>
    private static float Usable(float scale)
    {
        if (!float.IsFinite(scale))
        {
            return 1f;
        }

        return MathF.Abs(scale) < MinimumScale ? MathF.CopySign(MinimumScale, scale) : scale;
    }
}
