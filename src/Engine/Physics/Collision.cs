using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A collision report for one of the two colliders that touch: <see cref="Collider"/> and
/// <see cref="Rigidbody"/> are the <em>other</em> side, contact normals point toward this side.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider thisCollider, Collider other, Rigidbody? otherBody, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherBody;
        Contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's rigidbody; null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The other collider's node.</summary>
    public Node Node => Collider.Node;

    /// <summary>This side's collider (the one whose node or rigidbody receives the report).</summary>
    public Collider ThisCollider { get; }

    /// <summary>Contact points in the solver's slot order; empty in exit reports.</summary>
    public IReadOnlyList<ContactPoint> Contacts { get; }

    /// <summary>
    /// Velocity of this body relative to the other one (this − other) just before the contact was
    /// resolved, in units per second; zero in exit reports.
    /// </summary>
    public Vector3 RelativeVelocity { get; }
}
