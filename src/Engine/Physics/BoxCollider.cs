/*
 * Describes a box by local centre and full size and supplies its Jitter shape. Setters skip equal
 * values, so repeated assignment rebuilds nothing. A changed centre calls for new shapes, while a
 * changed size may be applied in place through TryResize.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A box collider; <see cref="Size"/> is the full extent along each local axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value)
            {
                return;
            }

            _center = value;
            GeometryChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }

            _size = value;
            SizeChanged();
        }
    }

    /// <summary>
    /// Abs keeps Min below Max for a negative size, matching Extent, which also drops the sign.
    /// </summary>
    private protected override Bounds LocalBounds => Bounds.FromCenterAndSize(_center, Vector3.Abs(_size));

    internal override bool TryResize(RigidBodyShape primitive)
    {
        if (primitive is not BoxShape box)
        {
            return false;
        }

        box.Size = new JVector(Extent(_size.X, "size x"), Extent(_size.Y, "size y"), Extent(_size.Z, "size z"));
        return true;
    }

    internal override void CreateShapes(in Matrix4x4 placement, List<RigidBodyShape> shapes)
    {
        var box = new BoxShape(Extent(_size.X, "size x"), Extent(_size.Y, "size y"), Extent(_size.Z, "size z"));
        // Row vectors apply the left matrix first, so placement also scales and rotates the centre
        // offset.
        shapes.Add(new ColliderShape(this, box, Matrix4x4.CreateTranslation(_center) * placement));
    }
}
