/*
 * Runs the scripted Board scene to check that the simulation is repeatable and that steady motion
 * allocates nothing. Run builds a fresh board each time and returns poses and reports as text, so
 * two runs can be compared line by line.
 */
using Engine.Scene;

namespace Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TheSameScriptedRunGivesBitIdenticalPosesAndReports()
    {
        var first = Run();
        var second = Run();

        Assert.Equal(first.Poses, second.Poses);
        Assert.Equal(first.Reports, second.Reports);
        // Two runs without any collisions would also match, so this makes sure that cars really
        // ran into blocks.
        Assert.Contains(first.Reports, line => line.Contains("Enter Block", StringComparison.Ordinal));
    }

    [Fact]
    public void ABoardInSteadyMotionAllocatesNothingPerStep()
    {
        var board = new Board(blocksInLanes: false, recordReports: false);
        // Lets first-time allocations such as growing buffers happen before the measurement.
        board.Scene.Step(400);

        var allocated = Allocations.OfSteady(() => board.Scene.Step(300));

        Assert.Equal(0, allocated);
    }

    private static (List<string> Poses, List<string> Reports) Run()
    {
        var board = new Board(blocksInLanes: true, recordReports: true);
        board.Scene.Step(500);
        var poses = new List<string>();
        var reports = new List<string>();
        // The order of the roots is part of the comparison. Blocks carry no recorder, so they add
        // a pose but no reports.
        foreach (var root in board.Scene.World.ActiveScene.Roots)
        {
            poses.Add($"{root.Name} {Bits(root.Position.X)} {Bits(root.Position.Y)} {Bits(root.Position.Z)} "
                + $"{Bits(root.Rotation.X)} {Bits(root.Rotation.Y)} {Bits(root.Rotation.Z)} {Bits(root.Rotation.W)}");
            if (root.GetComponent<ReportRecorder>() is { } log)
            {
                reports.AddRange(log.Lines.Select(line => $"{root.Name}: {line}"));
            }
        }

        return (poses, reports);
    }

    /// <summary>
    /// Comparing the bit pattern is stricter than comparing floats: 0 and -0 are equal as numbers
    /// but differ here, and no digits are lost to formatting.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
