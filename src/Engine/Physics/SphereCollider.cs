/*
 * Turns a centre and a radius into a box for LocalBounds and a Jitter sphere for CreateShapes;
 * setting either property calls GeometryChanged, even with an equal value.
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
            _center = value;
            GeometryChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// The absolute value keeps the box size from going negative: radius -0.5 gives 1 per axis.
    /// </summary>
    private protected override Bounds LocalBounds => Bounds.FromCenterAndSize(_center, new Vector3(MathF.Abs(_radius) * 2f));

    internal override void CreateShapes(in Matrix4x4 placement, List<RigidBodyShape> shapes)
    {
        var sphere = new SphereShape(Extent(_radius, "radius"));
        // The centre offset comes first in the product, so placement also transforms it.
        shapes.Add(new ColliderShape(this, sphere, Matrix4x4.CreateTranslation(_center) * placement));
    }
}
