using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantor.Presentation;

/// <summary>
/// The vertices, texture coordinates, normals and triangles of a flat ribbon along a polyline in the
/// board plane. Every point becomes a rib of two vertices; corners are mitred so the ribbon keeps its
/// width, open ends may get half-disc caps. All buffers live as long as the geometry and only grow, so
/// rebuilding the ribbon of a route on every drag event allocates nothing once they are large enough.
/// </summary>
internal sealed class RibbonGeometry
{
    private const float Pi = 3.1415927f;

    // Points closer than this in the board plane are one point: a zero-length segment has no direction.
    private const float DuplicateDistanceSquared = 1e-10f;

    // Below this the incoming and outgoing directions cancel out: the path turns straight back.
    private const float ReversalLengthSquared = 1e-12f;

    // A mitre is never longer than this, however sharp the corner.
    private const float MaximumRibOffset = 1f;

    private readonly List<Vector3> _path = [];
    private readonly List<Vector3> _tmpPositions = [];
    private readonly List<Vector2> _tmpUv = [];
    private readonly List<Vector3> _tmpNormals = [];
    private readonly List<int> _tmpIndices = [];

    public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(_tmpPositions);

    public ReadOnlySpan<Vector2> UV => CollectionsMarshal.AsSpan(_tmpUv);

    public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(_tmpNormals);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_tmpIndices);

    /// <summary>Input points of the last build that were left out because a coordinate was not a finite number.</summary>
    public int SkippedPointCount { get; private set; }

    /// <summary>
    /// Rebuilds the ribbon along <paramref name="points"/>, whose heights are ignored. A path with fewer
    /// than two distinct points has no ribbon and leaves the buffers empty.
    /// </summary>
    /// <param name="vStart">Texture v at the first point.</param>
    public void Build(ReadOnlySpan<Vector3> points, in RibbonShape shape, float vStart)
    {
        PreparePath(points, shape.Looped);
        var n = _path.Count;
        var ribs = n < 2 ? 0 : shape.Looped ? n + 1 : n;
        var caps = ribs > 0 && !shape.Looped && shape.EndRoundingDivision > 1;
        var capVertices = caps ? shape.EndRoundingDivision + 2 : 0;
        var vertexCount = 2 * ribs + 2 * capVertices;
        CollectionsMarshal.SetCount(_tmpPositions, vertexCount);
        CollectionsMarshal.SetCount(_tmpUv, vertexCount);
        CollectionsMarshal.SetCount(_tmpNormals, vertexCount);
        CollectionsMarshal.SetCount(_tmpIndices, 6 * Math.Max(ribs - 1, 0) + (caps ? 6 * shape.EndRoundingDivision : 0));
        if (ribs == 0)
        {
            return;
        }

        var length = GenerateMesh(shape, ribs, vStart, out var firstDirection, out var lastDirection);
        if (caps)
        {
            RoundEnds(shape, 2 * ribs, 6 * (ribs - 1), vStart, length, firstDirection, lastDirection);
        }
    }

    /// <summary>The unit board-plane direction of a − b; <paramref name="length"/> is their distance in the plane.</summary>
    private static Vector3 MakeXzDiffNormalized(Vector3 a, Vector3 b, out float length)
    {
        var diff = new Vector3(a.X - b.X, 0f, a.Z - b.Z);
        length = diff.Length();
        return diff * (1f / length);
    }

    /// <summary>The board-plane vector a quarter turn clockwise seen from above: forward (+z) turns right (+x).</summary>
    private static Vector3 RotateXz90(Vector3 vIn) => new(vIn.Z, 0f, -vIn.X);

    // The path the ribbon follows: finite points, flattened onto the board, without repeats (nor, for a
    // loop, a last point that repeats the first), so every segment has a direction.
    private void PreparePath(ReadOnlySpan<Vector3> points, bool looped)
    {
        _path.Clear();
        SkippedPointCount = 0;
        foreach (var point in points)
        {
            if (!float.IsFinite(point.X) || !float.IsFinite(point.Z))
            {
                SkippedPointCount++;
                continue;
            }

            var flat = new Vector3(point.X, 0f, point.Z);
            if (_path.Count == 0 || Vector3.DistanceSquared(flat, _path[^1]) >= DuplicateDistanceSquared)
            {
                _path.Add(flat);
            }
        }

        while (looped && _path.Count > 1 && Vector3.DistanceSquared(_path[^1], _path[0]) < DuplicateDistanceSquared)
        {
            _path.RemoveAt(_path.Count - 1);
        }
    }

    // The ribs and the strip between them; returns the path length and the directions at both ends.
    private float GenerateMesh(in RibbonShape shape, int ribs, float vStart, out Vector3 firstDirection, out Vector3 lastDirection)
    {
        var path = CollectionsMarshal.AsSpan(_path);
        var positions = CollectionsMarshal.AsSpan(_tmpPositions);
        var uv = CollectionsMarshal.AsSpan(_tmpUv);
        var normals = CollectionsMarshal.AsSpan(_tmpNormals);
        var indices = CollectionsMarshal.AsSpan(_tmpIndices);
        var n = path.Length;
        var halfWidth = shape.Width / 2f;
        var vPerMeter = shape.VPerMeter;
        var looped = shape.Looped;

        // The side vector is horizontal and of unit length, so every bent strip normal has the same length.
        var normalBend = shape.NormalBend;
        var normalScale = 1f / MathF.Sqrt(1f + normalBend * normalBend);
        var length = 0f;
        var cur = path[0];
        var dPrev = looped
            ? MakeXzDiffNormalized(path[0], path[n - 1], out _)
            : MakeXzDiffNormalized(path[1], path[0], out _);

        firstDirection = dPrev;
        for (var j = 0; j < ribs; j++)
        {
            var v = vStart + length * vPerMeter;
            uv[2 * j] = new Vector2(shape.UBegin, v);
            uv[2 * j + 1] = new Vector2(shape.UEnd, v);

            var k = j + 1;
            if (k >= n && looped)
            {
                k -= n;
            }

            Vector3 next, dNext;
            if (k >= n)
            {
                next = cur;
                dNext = dPrev;
            }
            else
            {
                next = path[k];
                dNext = MakeXzDiffNormalized(next, cur, out var segment);
                length += segment;
            }

            // For unit directions |dPrev + dNext| = 2·cos(half the turn), so one square root gives both the
            // tangent's direction and the mitre length; at an exact reversal the incoming side is kept.
            var sum = new Vector3(dPrev.X + dNext.X, 0f, dPrev.Z + dNext.Z);
            var sumLengthSquared = sum.LengthSquared();
            Vector3 side;
            float ribOffset;
            if (sumLengthSquared >= ReversalLengthSquared)
            {
                var sumLength = MathF.Sqrt(sumLengthSquared);
                var inverse = 1f / sumLength;
                side = RotateXz90(sum) * inverse;
                ribOffset = MitreOffset(halfWidth, sumLength / 2f, 2f * halfWidth * inverse);
            }
            else
            {
                side = RotateXz90(dPrev);
                ribOffset = MitreOffset(halfWidth, 0f, float.PositiveInfinity);
            }

            var offset = side * ribOffset;
            positions[2 * j] = cur - offset;
            positions[2 * j + 1] = cur + offset;
            AddNormals(normals, 2 * j, new Vector3(-normalBend * side.X, 1f, -normalBend * side.Z) * normalScale);
            if (j > 0)
            {
                FillIndices(indices, 6 * (j - 1), 2 * j);
            }

            cur = next;
            dPrev = dNext;
        }

        lastDirection = dPrev;
        return length;
    }

    // How far a rib's vertices lie from the path: half the width, lengthened at a corner (halfWidth over
    // the cosine of half the turn) so that both edges stay half the width away from their segments, but
    // never beyond the maximum offset.
    private static float MitreOffset(float halfWidth, float halfTurnCosine, float mitred)
    {
        if (halfWidth <= 0f)
        {
            return 0f;
        }

        return halfWidth >= halfTurnCosine * MaximumRibOffset ? MaximumRibOffset : mitred;
    }

    // Tilted outward so that a lit material shades the flat ribbon like a rounded chalk stroke.
    private static Vector3 BentNormal(Vector3 outward, float normalBend) =>
        Vector3.Normalize(new Vector3(normalBend * outward.X, 1f, normalBend * outward.Z));

    // The left vertex's normal, then the right one mirrored across the path.
    private static void AddNormals(Span<Vector3> normalsOut, int vertex, Vector3 n)
    {
        normalsOut[vertex] = n;
        normalsOut[vertex + 1] = new Vector3(-n.X, n.Y, -n.Z);
    }

    // The two triangles between the rib starting at baseVertexIndex and the previous one, facing up.
    private static void FillIndices(Span<int> indicesOut, int indexPos, int baseVertexIndex)
    {
        indicesOut[indexPos] = baseVertexIndex - 2;
        indicesOut[indexPos + 1] = baseVertexIndex;
        indicesOut[indexPos + 2] = baseVertexIndex - 1;
        indicesOut[indexPos + 3] = baseVertexIndex - 1;
        indicesOut[indexPos + 4] = baseVertexIndex;
        indicesOut[indexPos + 5] = baseVertexIndex + 1;
    }

    private void RoundEnds(in RibbonShape shape, int firstVertex, int firstIndex, float vStart, float length, Vector3 firstDirection, Vector3 lastDirection)
    {
        // The beginning cap points back against the first segment and continues the first rib's v
        // below it, even when the ribbon's v starts at a random value.
        var d = shape.EndRoundingDivision;
        RoundEnd(shape, firstVertex, firstIndex, _path[0], -firstDirection, vStart, beginning: true);
        RoundEnd(shape, firstVertex + d + 2, firstIndex + 3 * d, _path[^1], lastDirection, vStart + length * shape.VPerMeter, beginning: false);
    }

    // A half-disc fan of radius w/2 around an end point, swept around the outside from the ribbon's
    // one edge to the other; dir points out of the ribbon.
    private void RoundEnd(in RibbonShape shape, int centre, int index, Vector3 end, Vector3 dir, float v, bool beginning)
    {
        var positions = CollectionsMarshal.AsSpan(_tmpPositions);
        var uv = CollectionsMarshal.AsSpan(_tmpUv);
        var normals = CollectionsMarshal.AsSpan(_tmpNormals);
        var indices = CollectionsMarshal.AsSpan(_tmpIndices);
        var d = shape.EndRoundingDivision;
        var halfWidth = shape.Width / 2f;
        var uMid = (shape.UBegin + shape.UEnd) / 2f;
        var uHalf = (shape.UEnd - shape.UBegin) / 2f;
        var sigma = beginning ? 1f : -1f;

        positions[centre] = end;
        uv[centre] = new Vector2(uMid, v);
        normals[centre] = Vector3.UnitY;

        var r0 = RotateXz90(dir) * -halfWidth;
        positions[centre + 1] = end + r0;
        uv[centre + 1] = new Vector2(beginning ? shape.UEnd : shape.UBegin, v);
        normals[centre + 1] = BentNormal(r0, shape.NormalBend);

        for (var i = 1; i <= d; i++)
        {
            var theta = i * Pi / d;
            var (sin, cos) = MathF.SinCos(theta);
            var r = new Vector3(cos * r0.X + sin * r0.Z, 0f, cos * r0.Z - sin * r0.X);
            positions[centre + i + 1] = end + r;
            uv[centre + i + 1] = new Vector2(uMid + sigma * uHalf * cos, v - sigma * sin * shape.VPerMeter * halfWidth);
            normals[centre + i + 1] = BentNormal(r, shape.NormalBend);
            indices[index++] = centre;
            indices[index++] = centre + i;
            indices[index++] = centre + i + 1;
        }
    }
}
