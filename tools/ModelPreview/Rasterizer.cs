using System.Numerics;

namespace Vantor.Tools.ModelPreview;

/// <summary>
/// Draws triangles into a canvas through a perspective camera, with a depth test. The camera uses the
/// game's space (x right, y up, z forward); screen y runs down.
/// </summary>
public sealed class Rasterizer(Canvas canvas, Vector3 eye, Vector3 target, float fieldOfView, Vector2 offset, float cellHeight)
{
    private readonly Vector3 _forward = Vector3.Normalize(target - eye);

    private Vector3 Right => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, _forward));

    private Vector3 Up => Vector3.Cross(_forward, Right);

    public Vector3 Eye => eye;

    /// <summary>Screen position (pixels) and camera depth of a world point.</summary>
    public Vector3 Project(Vector3 p)
    {
        var d = p - eye;
        var z = Vector3.Dot(d, _forward);
        var scale = cellHeight * 0.5f / MathF.Tan(fieldOfView * MathF.PI / 360f);
        return new Vector3(offset.X + Vector3.Dot(d, Right) / z * scale, offset.Y - Vector3.Dot(d, Up) / z * scale, z);
    }

    /// <summary>Fills a triangle; <paramref name="shade"/> gives the colour at barycentric weights (for textures).</summary>
    public void Fill(Vector3 a, Vector3 b, Vector3 c, Func<Vector3, Vector3> shade, bool depthTest = true)
    {
        var pa = Project(a);
        var pb = Project(b);
        var pc = Project(c);
        if (pa.Z <= 0.01f || pb.Z <= 0.01f || pc.Z <= 0.01f)
        {
            return;
        }

        var area = Edge(pa, pb, pc);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        var maxX = Math.Min(canvas.Width - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        var maxY = Math.Min(canvas.Height - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var w0 = Edge(pb, pc, p) / area;
                var w1 = Edge(pc, pa, p) / area;
                var w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f)
                {
                    continue;
                }

                // Perspective-correct depth: interpolate 1/z.
                var inverse = w0 / pa.Z + w1 / pb.Z + w2 / pc.Z;
                var depth = 1f / inverse;
                var index = y * canvas.Width + x;
                if (depthTest && depth >= canvas.Depth[index])
                {
                    continue;
                }

                if (depthTest)
                {
                    canvas.Depth[index] = depth;
                }

                var weights = new Vector3(w0 / pa.Z, w1 / pb.Z, w2 / pc.Z) * depth;
                canvas.Color[index] = shade(weights);
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
