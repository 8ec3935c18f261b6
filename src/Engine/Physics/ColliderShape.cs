using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A convex primitive placed in its host body's frame: the collider's centre, axis, node scale and (for
/// colliders on child nodes) the pose relative to the rigidbody's node.
/// </summary>
internal sealed class ColliderShape : TransformedShape, IColliderShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, in Matrix4x4 placement)
        : base(primitive, placement.Translation, Conversions.Linear(placement))
    {
        Owner = owner;
        Offset = placement.Translation;
    }

    public Collider Owner { get; }

    /// <summary>Translation in the host's node frame, before the rigidbody's centre-of-mass shift.</summary>
    public Vector3 Offset { get; }

    public void ShiftBy(Vector3 centerOfMass) => Translation = (JVector)(Offset - centerOfMass);
}
