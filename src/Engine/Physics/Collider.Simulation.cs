using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>The collider's link to the simulation, managed by <see cref="PhysicsWorld"/>.</summary>
public abstract partial class Collider
{
    private int _id;

    /// <summary>Stable per-world number; reports and overlap sets are ordered by it.</summary>
    internal int Id => _id != 0 ? _id : _id = World.Physics.AllocateId();

    internal bool IsRegistered { get; set; }

    /// <summary>The rigidbody this collider reports for (also for triggers, which keep a body of their own).</summary>
    internal Rigidbody? Attached { get; set; }

    /// <summary>The simulation body that carries <see cref="Shapes"/>: the rigidbody's, or a static one of the collider's own.</summary>
    internal RigidBody? Host { get; set; }

    internal bool OwnsHost { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>The collider-to-host transform the shapes were built with (scale included).</summary>
    internal Matrix4x4 Placement { get; set; }

    internal int SyncedVersion { get; set; }

    internal bool NeedsRebuild { get; set; }

    /// <summary>
    /// Switched off, the collider's shapes left the simulation but are kept (with their host and
    /// placement) so that switching it on again puts the same shapes back instead of building new ones.
    /// </summary>
    internal bool ShapesKept { get; set; }

    /// <summary>Never moves with a rigidbody, even under one (simulated on a static body of its own).</summary>
    internal virtual bool IsAlwaysStatic => false;

    /// <summary>Carried by its rigidbody's simulation body; triggers and static colliders get a static body of their own.</summary>
    internal bool JoinsRigidbody => !IsTrigger && !IsAlwaysStatic;

    /// <summary>
    /// Gives <paramref name="primitive"/> (one this collider built) the collider's current size; false
    /// when it is not one this collider can resize, and the shapes are built anew.
    /// </summary>
    internal virtual bool TryResize(RigidBodyShape primitive) => false;

    /// <summary>Adds the simulation shapes for this collider, placed by <paramref name="placement"/> in the host's frame.</summary>
    internal abstract void CreateShapes(in Matrix4x4 placement, List<RigidBodyShape> shapes);
}
