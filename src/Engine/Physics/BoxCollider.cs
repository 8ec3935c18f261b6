/*
 * Supplies the box volume for the collider base class: setters store the raw value and flag a
 * rebuild through GeometryChanged, and CreateShapes later turns the stored size into a simulation
 * shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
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
            _center = value;
            GeometryChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            GeometryChanged();
        }
    }

    private protected override Bounds LocalBounds => Bounds.FromCenterAndSize(_center, Vector3.Abs(_size));

    internal override void CreateShapes(in Matrix4x4 placement, List<RigidBodyShape> shapes)
    {
        var box = new BoxShape(Extent(_size.X, "size x"), Extent(_size.Y, "size y"), Extent(_size.Z, "size z"));
        // Row-vector order: the center offset applies first, in the collider's own space, then
        // placement carries it into the host's frame.
        shapes.Add(new ColliderShape(this, box, Matrix4x4.CreateTranslation(_center) * placement));
    }
}
