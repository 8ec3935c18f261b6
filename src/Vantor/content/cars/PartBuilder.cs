using System.Numerics;
using Engine.Mathematics;

namespace Vantor.Content.Cars;

/// <summary>Turns one part of a car model description into its pieces, placed in the car's space.</summary>
public static class PartBuilder
{
    /// <summary>Glass lies this far outside its cabin so it never fights the cabin's face for depth.</summary>
    private const float PaneLift = 0.008f;

    private const int DefaultSegments = 12;

    public static List<PartPiece> Build(PartDescription part)
    {
        var pieces = new List<PartPiece>();
        switch (part.Shape)
        {
            case PartShape.Wheels:
                WheelBuilder.Build(part, pieces);
                return pieces;
            case PartShape.Number:
                NumberBuilder.Build(part, pieces);
                return pieces;
        }

        var local = LocalPieces(part);
        var rotation = Matrix4x4.CreateFromQuaternion(Quat.Euler(Vectors.Read3(part.Rotate, Vector3.Zero)));
        var at = Vectors.Read3(part.At, Vector3.Zero);
        var step = Vectors.Read3(part.Repeat?.Step, Vector3.Zero);
        var count = Math.Max(1, part.Repeat?.Count ?? 1);
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        for (var k = 0; k < count; k++)
        {
            var place = rotation * Matrix4x4.CreateTranslation(at + step * k);
            foreach (var (material, piece) in local)
            {
                pieces.Add(new PartPiece(material, piece.Transformed(place)));
                if (part.Mirror)
                {
                    pieces.Add(new PartPiece(material, piece.Transformed(place * mirror)));
                }
            }
        }

        return pieces;
    }

    /// <summary>The part's pieces in its own space (centred on the origin, before rotation and placement).</summary>
    private static List<PartPiece> LocalPieces(PartDescription part)
    {
        var segments = part.Segments > 2 ? part.Segments : DefaultSegments;
        switch (part.Shape)
        {
            case PartShape.Cylinder:
                var cylinder = Shapes.Cylinder(part.Radius, part.RadiusEnd ?? part.Radius, part.Length, segments);
                return [new PartPiece(part.Material, cylinder.Transformed(AxisFromY(part.Axis)))];
            case PartShape.Sphere:
                var size = Vectors.Read3(part.Size, new Vector3(part.Radius * 2f));
                return [new PartPiece(part.Material, Shapes.Ellipsoid(size, segments, Math.Max(3, segments / 2)))];
            default:
                return BoxPieces(part);
        }
    }

    private static List<PartPiece> BoxPieces(PartDescription part)
    {
        var size = Vectors.Read3(part.Size, Vector3.One);
        var top = Vectors.Read2(part.Top, Vector2.One);
        var rings = Shapes.ChamferedBoxRings(size, part.Bevel, top, part.Lean);
        var pieces = new List<PartPiece> { new(part.Material, Loft.Build(rings, Vector3.Zero)) };
        if (part.Windows is { } windows)
        {
            AddPanes(windows, rings[1], rings[2], pieces);
        }

        return pieces;
    }

    /// <summary>Glass panes on the upright faces between the two middle rings of a chamfered box.</summary>
    private static void AddPanes(WindowsDescription windows, Vector3[] lower, Vector3[] upper, List<PartPiece> pieces)
    {
        var sides = Math.Max(0, windows.Sides);
        if (sides > 0)
        {
            AddPaneRow(windows, lower, upper, 1, 2, sides, pieces);
            AddPaneRow(windows, lower, upper, 5, 6, sides, pieces);
        }

        if (windows.Front)
        {
            AddPaneRow(windows, lower, upper, 7, 0, 1, pieces);
        }

        if (windows.Back)
        {
            AddPaneRow(windows, lower, upper, 3, 4, 1, pieces);
        }
    }

    private static void AddPaneRow(WindowsDescription windows, Vector3[] lower, Vector3[] upper, int i, int j, int count, List<PartPiece> pieces)
    {
        // The face is the quad lower[i], lower[j], upper[j], upper[i], which winds outward; a pane is the
        // same quad over a smaller (u, v) range of it, so it winds outward too.
        var length = Vector3.Distance((lower[i] + upper[i]) * 0.5f, (lower[j] + upper[j]) * 0.5f);
        if (length < 1e-4f)
        {
            return;
        }

        var margin = windows.Margin / length;
        var gap = windows.Gap / length;
        var width = (1f - 2f * margin - (count - 1) * gap) / count;
        if (width <= 0f)
        {
            return;
        }

        var v0 = Math.Clamp(windows.Bottom, 0f, 1f);
        var v1 = Math.Clamp(windows.Top, v0, 1f);
        var outward = Vector3.Normalize(Vector3.Cross(lower[j] - lower[i], upper[j] - lower[i]));
        for (var n = 0; n < count; n++)
        {
            var u0 = margin + n * (width + gap);
            var u1 = u0 + width;
            Vector3 At(float u, float v) =>
                Vector3.Lerp(Vector3.Lerp(lower[i], lower[j], u), Vector3.Lerp(upper[i], upper[j], u), v) + outward * PaneLift;
            Vector3[] quad = [At(u0, v0), At(u1, v0), At(u1, v1), At(u0, v1)];
            pieces.Add(new PartPiece(CarPalette.Glass, Loft.WithBoxUV([quad], Vector3.Zero)));
        }
    }

    /// <summary>Turns a piece built along y so that it runs along <paramref name="axis"/>.</summary>
    internal static Matrix4x4 AxisFromY(string axis) => axis switch
    {
        "x" => Matrix4x4.CreateRotationZ(-MathF.PI / 2f),
        "z" => Matrix4x4.CreateRotationX(MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };
}
