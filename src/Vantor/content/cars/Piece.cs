using System.Numerics;

namespace Vantor.Content.Cars;

/// <summary>
/// A convex piece of a car part (a rounded box, a wheel, a window pane lying on its cabin) in the part's
/// material. Every face looks away from <see cref="Center"/>, which is what makes the faceted shading
/// right and what the tests check.
/// </summary>
public sealed class Piece(IReadOnlyList<Face> faces, Vector3 center)
{
    public IReadOnlyList<Face> Faces { get; } = faces;

    /// <summary>A point inside the piece (for a pane: inside the solid it lies on).</summary>
    public Vector3 Center { get; } = center;

    /// <summary>
    /// The piece moved by <paramref name="transform"/> (row-vector convention). A mirroring transform turns
    /// every face's point order around, so the faces still wind outward.
    /// </summary>
    public Piece Transformed(Matrix4x4 transform)
    {
        var mirrored = transform.GetDeterminant() < 0f;
        var faces = new Face[Faces.Count];
        for (var f = 0; f < faces.Length; f++)
        {
            var face = Faces[f];
            var count = face.Points.Length;
            var points = new Vector3[count];
            var uv = new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                var from = mirrored ? count - 1 - i : i;
                points[i] = Vector3.Transform(face.Points[from], transform);
                uv[i] = face.UV[from];
            }

            faces[f] = new Face(points, uv);
        }

        return new Piece(faces, Vector3.Transform(Center, transform));
    }
}
