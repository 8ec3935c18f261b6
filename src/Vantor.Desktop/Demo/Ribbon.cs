using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Vantor.Desktop.Demo;

/// <summary>
/// A chalk stroke lying flat along a line of points: a strip two vertices wide, optionally with a little
/// brightness grain along it, refilled in place whenever the line changes (its arrays are sized once for
/// <see cref="MaxPoints"/>), so redrawing it every frame allocates nothing.
/// </summary>
public sealed class Ribbon
{
    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _uv;
    private readonly Color32[] _colors;
    private readonly int[] _triangles;

    /// <param name="grain">How much darker the stroke may get here and there (0 = an even colour).</param>
    public Ribbon(string name, int maxPoints, float halfWidth, Color color, float grain = 0f)
    {
        Grain = grain;
        MaxPoints = maxPoints;
        HalfWidth = halfWidth;
        Color = color;
        _vertices = new Vector3[maxPoints * 2];
        _normals = new Vector3[maxPoints * 2];
        _uv = new Vector2[maxPoints * 2];
        _colors = new Color32[maxPoints * 2];
        _triangles = new int[(maxPoints - 1) * 6];
        Array.Fill(_normals, Vector3.UnitY);
        Mesh = new Mesh(name) { IsDynamic = true };
    }

    public Mesh Mesh { get; }

    public int MaxPoints { get; }

    public float HalfWidth { get; }

    public Color Color { get; }

    public float Grain { get; }

    /// <summary>Lays the strip along <paramref name="points"/> (at most <see cref="MaxPoints"/>; fewer than two clear it).</summary>
    public void Follow(ReadOnlySpan<Vector3> points)
    {
        var count = Math.Min(points.Length, MaxPoints);
        if (count < 2)
        {
            Mesh.Clear();
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
            var flat = new Vector3(along.X, 0f, along.Z);
            var side = flat.LengthSquared() > 1e-10f ? Vector3.Normalize(new Vector3(flat.Z, 0f, -flat.X)) * HalfWidth : Vector3.Zero;
            _vertices[i * 2] = points[i] - side;
            _vertices[i * 2 + 1] = points[i] + side;
            var v = i / (float)(count - 1);
            _uv[i * 2] = new Vector2(0f, v);
            _uv[i * 2 + 1] = new Vector2(1f, v);
            var grain = 1f - Grain * (i * 37 % 11) / 10f;
            _colors[i * 2] = _colors[i * 2 + 1] = Color32.FromColor(new Color(Color.R * grain, Color.G * grain, Color.B * grain, Color.A));
        }

        for (var i = 0; i + 1 < count; i++)
        {
            var (left, right, nextLeft, nextRight) = (i * 2, i * 2 + 1, i * 2 + 2, i * 2 + 3);
            var t = i * 6;
            // Clockwise seen from above, whichever way the stroke turns.
            var up = Vector3.Cross(_vertices[nextLeft] - _vertices[left], _vertices[right] - _vertices[left]).Y >= 0f;
            _triangles[t] = left;
            _triangles[t + 1] = up ? nextLeft : right;
            _triangles[t + 2] = up ? right : nextLeft;
            _triangles[t + 3] = right;
            _triangles[t + 4] = up ? nextLeft : nextRight;
            _triangles[t + 5] = up ? nextRight : nextLeft;
        }

        var vertexCount = count * 2;
        Mesh.SetVertices(_vertices.AsSpan(0, vertexCount));
        Mesh.SetNormals(_normals.AsSpan(0, vertexCount));
        Mesh.SetUV(_uv.AsSpan(0, vertexCount));
        Mesh.SetColors(_colors.AsSpan(0, vertexCount));
        Mesh.SetTriangles(_triangles.AsSpan(0, (count - 1) * 6));
    }
}
