using System.Numerics;

namespace Vantor.Content.Cars;

/// <summary>
/// One flat polygon of a car part. Its points run so that cross(p1 − p0, p2 − p0) points out of the
/// part (clockwise seen from outside, the engine's front-face rule); one texture coordinate per point.
/// </summary>
public sealed class Face(Vector3[] points, Vector2[] uv)
{
    public Vector3[] Points { get; } = points;

    public Vector2[] UV { get; } = uv;

    /// <summary>False for a polygon whose points lie on one line (or on one point).</summary>
    public bool HasArea => NewellSum().LengthSquared() > 1e-14f;

    /// <summary>The unit normal by Newell's method, which stays exact for any planar polygon and near-degenerate fans.</summary>
    public Vector3 Normal
    {
        get
        {
            var sum = NewellSum();
            var length = sum.Length();
            return length > 1e-12f ? sum / length : Vector3.UnitY;
        }
    }

    /// <summary>
    /// Twice the area along the normal; cross(b − a, c − a) for a triangle. Taken about the first point, so
    /// a thin chamfer strip far from the origin keeps its precision.
    /// </summary>
    private Vector3 NewellSum()
    {
        var origin = Points[0];
        var sum = Vector3.Zero;
        for (var i = 1; i + 1 < Points.Length; i++)
        {
            sum += Vector3.Cross(Points[i] - origin, Points[i + 1] - origin);
        }

        return sum;
    }
}
