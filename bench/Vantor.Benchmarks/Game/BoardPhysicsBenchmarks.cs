using BenchmarkDotNet.Attributes;
using Vantor.Benchmarks.Boards;

namespace Vantor.Benchmarks.Game;

/// <summary>
/// One physics step of a real board while its cars drive: the board's fixed update (every car's move),
/// the physics step and the reports it delivers (coins, poles, goals, crashes). The boards are built by
/// the real level builder: Level34, the busiest shipped board, and an 8-car board of the benchmarks'
/// own (no shipped level has more than 4 cars) with its 1-, 2- and 4-car siblings (the same ground, coins
/// and poles; fewer cars and goals), which show what each driving car adds. Before every iteration the board is put back and the
/// hint lines drawn again; the iteration is the first <see cref="Steps"/> steps of the run. Target: at
/// most 100 µs per step and no allocation. <see cref="DrivingFrame"/> is a whole headless frame of the
/// same run (60 per second: fixed steps, input, the game's updates, tweens), everything but drawing.
/// The warm-up is long on purpose: with one invocation per iteration the runtime needs about 40
/// iterations on a quiet machine, and more than 60 on a busy one, before the step's code is fully
/// optimised; a short warm-up measures the unoptimised code (two to three times slower) instead.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1)]
[WarmupCount(120)]
[IterationCount(30)]
public class BoardPhysicsBenchmarks
{
    /// <summary>1.2 s of driving: every car is still on its way.</summary>
    private const int Steps = 60;

    private const float StepLength = 0.02f;

    private BenchBoard _board = null!;

    [Params("Level34", "OneCar", "TwoCars", "FourCars", "EightCars")]
    public string Board { get; set; } = "";

    [GlobalSetup]
    public void Setup() => _board = BenchBoard.Open(Board);

    [GlobalCleanup]
    public void Cleanup() => _board.Dispose();

    [IterationSetup]
    public void DrawRoutes()
    {
        // The cars glide back to their starts without routes: a car that kept its route would drive off as
        // soon as the first line is drawn, and a touch on a car away from its start extends its route.
        _board.Level.Restore();
        foreach (var vehicle in _board.Level.vehicles)
        {
            vehicle.FormatRoute();
        }

        if (!_board.World.StepUntil(() => _board.Level.vehicles.All(static v => v.IsAtStartPosition()), 300, BenchBoard.FrameDelta))
        {
            throw new InvalidOperationException("the cars never got back to their starts");
        }

        if (_board.Bot.DrawHintLines() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        if (!_board.World.StepUntil(() => _board.Level.HasMovingVehicle(), 60, BenchBoard.FrameDelta))
        {
            throw new InvalidOperationException("no car drives after the hint lines are drawn");
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void PhysicsStep()
    {
        var physics = _board.World.Physics;
        for (var i = 0; i < Steps; i++)
        {
            _board.Manager.ManualFixedUpdate();
            physics.Step(StepLength);
            physics.DeliverReports();
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void DrivingFrame()
    {
        for (var i = 0; i < Steps; i++)
        {
            _board.World.Step(BenchBoard.FrameDelta);
        }
    }
}
