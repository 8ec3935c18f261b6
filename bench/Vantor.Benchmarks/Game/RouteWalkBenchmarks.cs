using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantor.Benchmarks.Boards;
using Vantor.Data;
using Vantor.Game;

namespace Vantor.Benchmarks.Game;

/// <summary>
/// The route walk of drag events on Level34's long straight road, 24 units from the red car toward its
/// goal: a fast finger (6 units per event) and a slow one (0.4), the figure per event. Target: 0.5 ms per
/// fast event, no allocation once the route's lists have grown.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RouteWalkBenchmarks
{
    private const float Road = 24f;
    private const float FastStep = 6f;
    private const float SlowStep = 0.4f;
    private const int FastEvents = 4;
    private const int SlowEvents = 60;

    private BenchBoard _board = null!;
    private Level.VehicleState _state = null!;
    private Vector3 _start;

    [GlobalSetup]
    public void Setup()
    {
        _board = BenchBoard.Open("Level34");
        var red = _board.Level.vehicles.First(v => v.car!.bodyColor == GameColor.Red);
        if (!_board.Level.TryGetState(red, out var state))
        {
            throw new InvalidOperationException("the red car has no drawing state");
        }

        _state = state;
        _start = red.startPosition;
    }

    [GlobalCleanup]
    public void Cleanup() => _board.Dispose();

    [Benchmark(OperationsPerInvoke = FastEvents)]
    public int FastDragEvent() => Drag(FastStep, FastEvents);

    [Benchmark(OperationsPerInvoke = SlowEvents)]
    public int SlowDragEvent() => Drag(SlowStep, SlowEvents);

    private int Drag(float step, int events)
    {
        _state.points.Clear();
        _state.points.Add(_start);
        _state.arrived = false;
        var appended = 0;
        for (var e = 1; e <= events; e++)
        {
            appended += _board.Level.Walk(_state, _start with { Z = _start.Z + MathF.Min(Road, e * step) }, out _);
        }

        return appended;
    }
}
