using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dorvik;
using Engine.Scene;
using Vantor.Presentation;

namespace Vantor.Benchmarks.Presentation;

/// <summary>
/// The presentation share of one drag event on a long route: a 300-point raw route smoothed into
/// 2,401 points with the route's own buffer, and the chalk ribbon rebuilt along them (caps included).
/// </summary>
[MemoryDiagnoser]
public class RibbonBenchmarks
{
    private readonly Vector3[] _route = new Vector3[300];
    private readonly List<Vector3> _smoothed = new(2401);
    private PathRenderer _line = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < _route.Length; i++)
        {
            // A wavy route with a corner at every point, so every rib is mitred.
            _route[i] = new Vector3(i * 0.25f, 0.5f, MathF.Sin(i * 0.3f) * 2f + (i % 2) * 0.25f);
        }

        var world = new World(new WorldOptions());
        _line = world.CreateNode("Route").AddComponent<PathRenderer>(line =>
        {
            line.Width = 0.6f;
            line.EndRoundingDivision = 8;
            line.NormalBend = 0.5f;
        });
        CurveUtil.GenerateBSpline(_route, 8, 2, false, _smoothed);
        _line.SetPositions(_smoothed);
    }

    [Benchmark]
    public int SmoothRouteAndRebuildRibbon()
    {
        CurveUtil.GenerateBSpline(_route, 8, 2, false, _smoothed);
        _line.SetPositions(_smoothed);
        return _smoothed.Count;
    }

    [Benchmark]
    public int RebuildRibbon()
    {
        _line.SetPositions(_smoothed);
        return _smoothed.Count;
    }
}
