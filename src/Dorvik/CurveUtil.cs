using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Dorvik;

/// <summary>
/// Uniform B-splines whose control points are the given points, evaluated in single precision.
/// Drawn routes and hint lines are smoothed with <c>GenerateBSpline(points, 8, 2, false)</c>: an open
/// quadratic curve that starts exactly on the first point and ends exactly on the last one.
/// </summary>
public static class CurveUtil
{
    /// <summary>
    /// Smooths <paramref name="points"/> into <c>points.Length × div + 1</c> points (none for no points).
    /// Allocates the returned array; a route redrawn every drag event should use the list overload.
    /// </summary>
    public static Vector3[] GenerateBSpline(ReadOnlySpan<Vector3> points, int div, int degree, bool cyclic)
    {
        div = CheckArguments(div, degree);
        var result = new Vector3[SmoothedLength(points.Length, div)];
        Fill(points, div, degree, cyclic, result);
        return result;
    }

    /// <summary>
    /// Smooths <paramref name="points"/> into <paramref name="result"/>, replacing its contents. Allocates
    /// nothing once the list has grown to the needed capacity.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="points"/> is a view of <paramref name="result"/> itself.</exception>
    public static void GenerateBSpline(ReadOnlySpan<Vector3> points, int div, int degree, bool cyclic, List<Vector3> result)
    {
        // Writing into the list that is being read would smear early output points into later input.
        if (points.Overlaps(CollectionsMarshal.AsSpan(result)))
        {
            throw new ArgumentException("The smoothed points cannot be written over their own input.", nameof(result));
        }

        div = CheckArguments(div, degree);
        CollectionsMarshal.SetCount(result, SmoothedLength(points.Length, div));
        Fill(points, div, degree, cyclic, CollectionsMarshal.AsSpan(result));
    }

    /// <summary>
    /// The curve at parameter <paramref name="t"/>, where control point k sits at t = k. Open curves repeat
    /// their end points beyond the ends; cyclic curves wrap around.
    /// </summary>
    public static Vector3 EvaluateSpline(ReadOnlySpan<Vector3> points, float t, int degree, bool cyclic)
    {
        var n = points.Length;
        if (n == 0 || !IsSupported(degree))
        {
            // Every weight of an unsupported degree is zero; skipping the sum also keeps an absurd degree
            // from turning into an absurdly long loop.
            return Vector3.Zero;
        }

        var m = degree + 1;
        var first = (int)MathF.Ceiling(t - m * 0.5f);
        var sum = Vector3.Zero;
        for (var j = 0; j < m; j++)
        {
            var k = first + j;
            sum += CalculateBasisWeight(k, t, degree) * points[ControlIndex(k, n, cyclic)];
        }

        return sum;
    }

    /// <summary>
    /// Weight at <paramref name="t"/> of the basis function centred on <paramref name="basisT"/>: quadratic for
    /// degree 2, a linear hat for degree 1, zero for every other degree.
    /// </summary>
    public static float CalculateBasisWeight(int basisT, float t, int degree) => degree switch
    {
        1 => CalculateBasisWeight1(basisT, t),
        2 => CalculateBasisWeight2(basisT, t),
        _ => 0f,
    };

    private static float CalculateBasisWeight1(int b, float t) => MathF.Max(0f, 1f - MathF.Abs(t - b));

    private static float CalculateBasisWeight2(int b, float t)
    {
        // The left edge is compared in double precision so that a weight never leaks below its support.
        if (t < b - 1.5)
        {
            return 0f;
        }

        if (t < b - 0.5f)
        {
            var u = t - (b - 1.5f);
            return 0.5f * u * u;
        }

        if (t < b + 0.5f)
        {
            var d = t - b;
            return 0.75f - d * d;
        }

        if (t < b + 1.5f)
        {
            var u = t - (b + 1.5f);
            return 0.5f * u * u;
        }

        return 0f;
    }

    private static bool IsSupported(int degree) => degree is 1 or 2;

    private static int ControlIndex(int k, int n, bool cyclic)
    {
        if (cyclic)
        {
            // A true modulo, so that parameters far below zero wrap as well.
            var wrapped = k % n;
            return wrapped < 0 ? wrapped + n : wrapped;
        }

        return k < 0 ? 0 : k >= n ? n - 1 : k;
    }

    private static int SmoothedLength(int pointCount, int div) => pointCount == 0 ? 0 : pointCount * div + 1;

    private static int CheckArguments(int div, int degree)
    {
        if (!IsSupported(degree))
        {
            Log.Warning($"CurveUtil: B-spline degree {degree} is not supported; every smoothed point is (0, 0, 0).");
        }

        if (div < 1)
        {
            Log.Warning($"CurveUtil: {div} segments per point is not possible; using 1.");
            return 1;
        }

        return div;
    }

    private static void Fill(ReadOnlySpan<Vector3> points, int div, int degree, bool cyclic, Span<Vector3> destination)
    {
        var offset = cyclic ? 0f : -0.5f;
        for (var i = 0; i < destination.Length; i++)
        {
            destination[i] = EvaluateSpline(points, offset + (float)i / div, degree, cyclic);
        }
    }
}
