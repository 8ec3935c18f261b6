using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A collision report for one of the two colliders that touch: <see cref="Collider"/> and
/// <see cref="Rigidbody"/> are the <em>other</em> side, contact normals point toward this side.
/// Reports are reused: one holds its values while its handlers run; a handler copies what it keeps.
/// </summary>
public sealed class Collision
{
    private readonly ContactList _contacts = new();

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's rigidbody; null for a static collider.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other collider's node.</summary>
    public Node Node => Collider.Node;

    /// <summary>This side's collider (the one whose node or rigidbody receives the report).</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>Contact points in the solver's slot order; empty in exit reports.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>
    /// Velocity of this body relative to the other one (this − other) just before the contact was
    /// resolved, in units per second; zero in exit reports.
    /// </summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal ContactList ContactPoints => _contacts;

    /// <summary>Fills the report anew; the contact points start empty.</summary>
    internal Collision Set(Collider thisCollider, Collider other, Rigidbody? otherBody, Vector3 relativeVelocity)
    {
        ThisCollider = thisCollider;
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
        return this;
    }
}
