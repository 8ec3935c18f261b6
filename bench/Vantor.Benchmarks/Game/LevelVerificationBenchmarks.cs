using BenchmarkDotNet.Attributes;
using Vantor.Benchmarks.Boards;
using Vantor.Game;

namespace Vantor.Benchmarks.Game;

/// <summary>
/// A whole built-in level verified by the level bot: on a fresh headless board the hint lines are drawn
/// through the camera and the run is stepped until the level is cleared, then, on another fresh board,
/// every car is drawn straight to its goal to tell whether the level is trivial. The ratio to real time
/// is the game time of both plays (the setup prints the hint play's) divided by the measured mean.
/// Target: at least 200×.
/// </summary>
[MemoryDiagnoser]
public class LevelVerificationBenchmarks
{
    private LevelVerifier _verifier = null!;

    [Params(0, 2, 7)]
    public int LevelIndex { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _verifier = new LevelVerifier(BenchBoard.FindResources(), TextWriter.Null);
        global::Engine.Diagnostics.Log.SinksEnabled = false;
        var result = _verifier.Verify(LevelIndex);
        Console.WriteLine($"// level {result} (play time {result.time:0.000} s of game time)");
    }

    [Benchmark]
    public bool VerifyLevel() => _verifier.Verify(LevelIndex).cleared;
}
