/*
 * Holds a sphere's centre and radius and turns them into Jitter shapes: CreateShapes builds one
 * with the centre in its placement, while TryResize changes only the radius of an existing sphere.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>A sphere collider (an ellipsoid under a non-uniform node scale).</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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
            // TryResize never touches the centre, which enters only through the matrix in
            // CreateShapes, so this reports a different change than Radius does.
            GeometryChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
            {
                return;
            }

            _radius = value;
            SizeChanged();
        }
    }

    /// <summary>
    /// A negative radius still gives a positive size: -0.5 becomes 1 on each axis.
    /// </summary>
    private protected override Bounds LocalBounds => Bounds.FromCenterAndSize(_center, new Vector3(MathF.Abs(_radius) * 2f));

    internal override bool TryResize(RigidBodyShape primitive)
    {
        if (primitive is not SphereShape sphere)
        {
            return false;
        }

        sphere.Radius = Extent(_radius, "radius");
        return true;
    }

    internal override void CreateShapes(in Matrix4x4 placement, List<RigidBodyShape> shapes)
    {
        var sphere = new SphereShape(Extent(_radius, "radius"));
        // Matrices apply left to right, so placement also turns and scales the centre offset.
        shapes.Add(new ColliderShape(this, sphere, Matrix4x4.CreateTranslation(_center) * placement));
    }
}
