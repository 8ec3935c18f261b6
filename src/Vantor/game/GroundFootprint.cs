using System.Numerics;

namespace Vantor.Game;

/// <summary>The board a ground slab covers, seen from above: a rectangle turned by the slab's heading, in board units (x, z).</summary>
public readonly struct GroundFootprint
{
    private readonly Vector2 _center;
    private readonly Vector2 _axis;
    private readonly Vector2 _half;

    public GroundFootprint(Vector3 position, Quaternion rotation, Vector2 size)
    {
        _center = new Vector2(position.X, position.Z);
        var axis = Vector3.Transform(Vector3.UnitX, rotation);
        var flat = new Vector2(axis.X, axis.Z);
        _axis = flat.LengthSquared() > 1e-12f ? Vector2.Normalize(flat) : Vector2.UnitX;
        _half = size * 0.5f;
    }

    /// <summary>The board point lies on the slab (its rim included).</summary>
    public bool Contains(Vector2 point)
    {
        var local = ToLocal(point - _center);
        return MathF.Abs(local.X) <= _half.X && MathF.Abs(local.Y) <= _half.Y;
    }

    /// <summary>The slab lies somewhere along the way from <paramref name="origin"/> in <paramref name="direction"/>, however far.</summary>
    public bool IsAhead(Vector2 origin, Vector2 direction)
    {
        var o = ToLocal(origin - _center);
        var d = ToLocal(direction);
        var near = 0f;
        var far = float.PositiveInfinity;
        return Narrow(o.X, d.X, _half.X, ref near, ref far) && Narrow(o.Y, d.Y, _half.Y, ref near, ref far);
    }

    /// <summary>Narrows the stretch of the way (near … far) that lies within the slab's extent along one of its axes.</summary>
    private static bool Narrow(float origin, float direction, float half, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-9f)
        {
            return MathF.Abs(origin) <= half;
        }

        var a = (-half - origin) / direction;
        var b = (half - origin) / direction;
        near = MathF.Max(near, MathF.Min(a, b));
        far = MathF.Min(far, MathF.Max(a, b));
        return near <= far;
    }

    private Vector2 ToLocal(Vector2 v) => new(Vector2.Dot(v, _axis), Vector2.Dot(v, new Vector2(-_axis.Y, _axis.X)));
}
