/*
 * Checks CurveUtil, which smooths a list of points into a B-spline curve, open or cyclic. Most
 * tests use the segment count and degree of the constants below and compare the result with points
 * worked out from the raw route. Others cover degenerate routes, unsupported arguments, and the
 * overload that fills a caller's list, which must match the array version without allocating once
 * warm.
 */
using System.Numerics;
using Dorvik;
using Engine.Diagnostics;

namespace Vantor.Tests.Dorvik;

public class CurveUtilTests
{
    // How the game smooths every drawn route and hint line.
    private const int Div = 8;
    private const int Degree = 2;

    public static TheoryData<int> RouteLengths => [2, 3, 5, 300];

    [Theory]
    [MemberData(nameof(RouteLengths))]
    public void OpenRouteHasEightPointsPerRawPointStartsAndEndsOnItsEndsAndCutsEachCornerAtTheMidpoint(int count)
    {
        var raw = Zigzag(count);

        var smooth = CurveUtil.GenerateBSpline(raw, Div, Degree, cyclic: false);

        Assert.Equal(8 * count + 1, smooth.Length);
        Assert.Equal(raw[0], smooth[0]);
        Assert.Equal(raw[^1], smooth[^1]);
        for (var k = 0; k + 1 < count; k++)
        {
            // A quadratic B-spline meets the middle of each raw segment where one span passes into
            // the next. With three points, the midpoints are at indices 8 and 16 of 25.
            AssertNear((raw[k] + raw[k + 1]) / 2, smooth[Div * (k + 1)]);
        }
    }

    /// <summary>
    /// The curve parameter counts raw points, so 2.25 and -9.75 are 12 apart, four full turns of
    /// this three-point loop, and must give the same position.
    /// </summary>
    [Fact]
    public void CyclicCurveRunsOnceAroundAndClosesOnItself()
    {
        Vector3[] raw = [new(0, 0, 0), new(4, 0, 0), new(0, 0, 4)];

        var smooth = CurveUtil.GenerateBSpline(raw, Div, Degree, cyclic: true);

        Assert.Equal(25, smooth.Length);
        Assert.Equal(smooth[0], smooth[^1]);
        // At its start the curve weighs the first point by 3/4 and both neighbours by 1/8. The
        // previous neighbour of raw[0] is the last point, giving (0.5, 0, 0.5).
        AssertNear(0.125f * raw[2] + 0.75f * raw[0] + 0.125f * raw[1], smooth[0]);
        // Far outside one turn the curve still wraps instead of reading outside the points.
        AssertNear(CurveUtil.EvaluateSpline(raw, 2.25f, Degree, true), CurveUtil.EvaluateSpline(raw, -9.75f, Degree, true));
    }

    public static TheoryData<string, Vector3[], bool> DegenerateRoutes => new()
    {
        { "single point", [new(1, 0.5f, 2)], false },
        { "single point, cyclic", [new(1, 0.5f, 2)], true },
        { "two points", [new(0, 0, 0), new(3, 0, -1)], false },
        { "two points, cyclic", [new(0, 0, 0), new(3, 0, -1)], true },
        { "all equal", [new(2, 0, 2), new(2, 0, 2), new(2, 0, 2)], false },
        { "repeated corners", [new(0, 0, 0), new(0, 0, 0), new(5, 0, 0), new(5, 0, 0), new(5, 0, 5)], false },
    };

    [Theory]
    [MemberData(nameof(DegenerateRoutes))]
    public void DegenerateRoutesStayFiniteAndInsideTheirPoints(string name, Vector3[] raw, bool cyclic)
    {
        var smooth = CurveUtil.GenerateBSpline(raw, Div, Degree, cyclic);

        Assert.Equal(8 * raw.Length + 1, smooth.Length);
        // The weights are not negative and sum to one, so the curve cannot leave the box around
        // its points. The small margin allows for rounding.
        var min = raw.Aggregate(Vector3.Min) - new Vector3(1e-5f);
        var max = raw.Aggregate(Vector3.Max) + new Vector3(1e-5f);
        Assert.All(smooth, p => Assert.True(
            Vector3.Clamp(p, min, max) == p && float.IsFinite(p.X + p.Y + p.Z), $"{name}: {p} outside {min} … {max}"));
        if (!cyclic)
        {
            Assert.Equal(raw[0], smooth[0]);
            Assert.Equal(raw[^1], smooth[^1]);
        }
    }

    [Fact]
    public void NoPointsGiveNoCurve()
    {
        // The list starts with a leftover point, so it is empty at the end only if the call clears
        // it.
        var list = new List<Vector3> { Vector3.One };

        CurveUtil.GenerateBSpline([], Div, Degree, false, list);

        Assert.Empty(CurveUtil.GenerateBSpline([], Div, Degree, false));
        Assert.Empty(CurveUtil.GenerateBSpline([], Div, Degree, true));
        Assert.Empty(list);
        Assert.Equal(Vector3.Zero, CurveUtil.EvaluateSpline([], 0.3f, Degree, true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(1000000000)]
    public void UnsupportedDegreeIsLoggedAndWeighsNothing(int degree)
    {
        using var log = LogCapture.Start();

        var smooth = CurveUtil.GenerateBSpline(Zigzag(3), Div, degree, false);

        Assert.Equal(0f, CurveUtil.CalculateBasisWeight(1, 1f, degree));
        // Even the ends are zero, so an unsupported degree does not fall back to the raw points;
        // the list keeps its normal length.
        Assert.All(smooth, p => Assert.Equal(Vector3.Zero, p));
        Assert.True(log.Contains(LogLevel.Warning, $"degree {degree}"));
    }

    [Fact]
    public void LinearCurvePassesThroughEveryPoint()
    {
        var raw = Zigzag(4);

        var smooth = CurveUtil.GenerateBSpline(raw, Div, 1, false);

        for (var k = 0; k < raw.Length; k++)
        {
            // A linear curve reaches raw point k halfway through its eight segments, at index 8k +
            // 4: 4, 12, 20 and 28 for four points.
            AssertNear(raw[k], smooth[Div * k + Div / 2]);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-8)]
    public void ImpossibleSegmentCountFallsBackToOnePerPoint(int div)
    {
        using var log = LogCapture.Start();
        var raw = Zigzag(3);

        var smooth = CurveUtil.GenerateBSpline(raw, div, Degree, false);

        // One segment per point turns three raw points into four curve points.
        Assert.Equal(CurveUtil.GenerateBSpline(raw, 1, Degree, false), smooth);
        Assert.True(log.Contains(LogLevel.Warning, "segments per point"));
    }

    [Fact]
    public void BufferOverloadMatchesTheArrayAndReusesItsList()
    {
        var raw = Zigzag(300);
        // The 5000 old points exceed the 2401 produced, so the call has to shrink the list as well
        // as overwrite it.
        var smooth = new List<Vector3>(Enumerable.Repeat(Vector3.One, 5000));

        CurveUtil.GenerateBSpline(raw, Div, Degree, false, smooth);
        Assert.Equal(CurveUtil.GenerateBSpline(raw, Div, Degree, false), smooth);

        CurveUtil.GenerateBSpline(raw.AsSpan(0, 3), Div, Degree, false, smooth);
        Assert.Equal(CurveUtil.GenerateBSpline(raw.AsSpan(0, 3), Div, Degree, false), smooth);
    }

    [Fact]
    public void BufferOverloadAllocatesNothingOnceWarm()
    {
        var raw = Zigzag(300);
        var smooth = new List<Vector3>();
        // This first call grows the list to its needed capacity, outside the measured part.
        CurveUtil.GenerateBSpline(raw, Div, Degree, false, smooth);

        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                CurveUtil.GenerateBSpline(raw, Div, Degree, false, smooth);
            }
        });

        Assert.Equal(0, allocated);
        // Eight segments for 300 points plus the closing point make 2401, which proves that the
        // measured calls did the full work.
        Assert.Equal(2401, smooth.Count);
    }

    [Fact]
    public void BufferOverloadRefusesToOverwriteItsOwnInput()
    {
        var route = new List<Vector3>(Zigzag(4));

        // The span views the list's own storage, so writing the curve into that list would destroy
        // points still to be read.
        Assert.Throws<ArgumentException>(() =>
            CurveUtil.GenerateBSpline(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(route), Div, Degree, false, route));
        // The refusal must come before the list is cleared or written, leaving the route intact.
        Assert.Equal(Zigzag(4), route);
    }

    /// <summary>A route with a corner at every point, like a finger scribbling over the board.</summary>
    private static Vector3[] Zigzag(int count)
    {
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // Z alternates by 0.25 and also drifts by 0.01 per point, so no two points coincide
            // and the line turns at every inner one.
            points[i] = new Vector3(i * 0.25f, 0.5f, (i % 2) * 0.25f + i * 0.01f);
        }

        return points;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
