using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dorvik;

namespace Vantor.Benchmarks.Dorvik;

/// <summary>One drag event's smoothing: a 300-point raw route into 2,401 points, re-using the route's buffer.</summary>
[MemoryDiagnoser]
public class CurveBenchmarks
{
    private readonly Vector3[] _route = new Vector3[300];
    private readonly List<Vector3> _smoothed = new(2401);

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < _route.Length; i++)
        {
            // A wavy route with a corner at every point, so no evaluation takes a shortcut.
            _route[i] = new Vector3(i * 0.25f, 0.5f, MathF.Sin(i * 0.3f) * 2f + (i % 2) * 0.25f);
        }
    }

    [Benchmark]
    public int SmoothRouteIntoBuffer()
    {
        CurveUtil.GenerateBSpline(_route, 8, 2, false, _smoothed);
        return _smoothed.Count;
    }
}
