/*
 * Describes a capsule by radius, full height and axis, centred on the node's origin, and supplies
 * its Jitter shape. Setters call GeometryChanged even for an equal value, and with no TryResize
 * override a change leads to new shapes. LocalBounds and CreateShapes both turn a height below two
 * radii into a sphere, so keep them in step.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A capsule collider; <see cref="Height"/> is the full length including both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            GeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            GeometryChanged();
        }
    }

    private protected override Bounds LocalBounds
    {
        get
        {
            var radius = MathF.Abs(_radius);
            // The caps alone span two radii: radius 0.5 with height 0.6 gives length 1.
            var length = MathF.Max(MathF.Abs(_height), radius * 2f);
            var size = _direction switch
            {
                CapsuleDirection.X => new Vector3(length, radius * 2f, radius * 2f),
                CapsuleDirection.Z => new Vector3(radius * 2f, radius * 2f, length),
                _ => new Vector3(radius * 2f, length, radius * 2f),
            };
            return Bounds.FromCenterAndSize(Vector3.Zero, size);
        }
    }

    internal override void CreateShapes(in Matrix4x4 placement, List<RigidBodyShape> shapes)
    {
        var radius = Extent(_radius, "radius");
        // Jitter's length leaves out the caps: height 2 and radius 0.5 give 1, while height 0.6
        // stops at 0.
        var cylinder = MathF.Max(0f, MathF.Abs(_height) - radius * 2f);

        // Jitter's capsule runs along its local y axis; turn it onto the chosen axis first.
        var axis = _direction switch
        {
            CapsuleDirection.X => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
            CapsuleDirection.Z => Matrix4x4.CreateRotationX(MathF.PI / 2f),
            _ => Matrix4x4.Identity,
        };
        var capsule = new CapsuleShape(radius, cylinder);
        // Axis stands on the left so the capsule is turned before placement scales it.
        shapes.Add(new ColliderShape(this, capsule, axis * placement));
    }
}
