using BenchmarkDotNet.Attributes;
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
        _verifier = new LevelVerifier(FindResources(), TextWriter.Null);
        global::Engine.Diagnostics.Log.SinksEnabled = false;
        var result = _verifier.Verify(LevelIndex);
        Console.WriteLine($"// level {result} (play time {result.time:0.000} s of game time)");
    }

    [Benchmark]
    public bool VerifyLevel() => _verifier.Verify(LevelIndex).cleared;

    /// <summary>The game's resource folder: beside the binaries, or assets/Resources above them in the repository.</summary>
    private static string FindResources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "Resources");
    }
}
