/*
 * Checks that the table of potential pairs in the physics simulation grows when a crowd outruns
 * its small starting size, and that no touching pair is lost on the way.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PotentialPairTableTests
{
    [Fact]
    public void ACrowdWithMoreOverlappingPairsThanTheSmallTableHoldsStillTouchesPairByPair()
    {
        var scene = new PhysicsScene();
        // Without gravity the overlaps depend on the placement alone.
        scene.Physics.Gravity = Vector3.Zero;
        Assert.Equal(PotentialPairTable.SmallSize, scene.Physics.Simulation.DynamicTree.HashSetInfo.TotalSize);

        // 40 boxes all on top of each other: 780 pairs, more than half of the small table's slots.
        const int count = 40;
        var recorders = new List<ReportRecorder>();
        for (var i = 0; i < count; i++)
        {
            // The centres span just 39 × 0.01 = 0.39 units and the boxes are 1 wide, so each box
            // overlaps the 39 others.
            var box = scene.Box($"Box{i}", new Vector3(i * 0.01f, 0f, 0f));
            recorders.Add(box.Node.AddComponent<ReportRecorder>());
        }

        scene.Step();

        // Guards the premise: if SmallSize were raised far enough, the crowd would no longer force
        // the table to grow.
        Assert.True(count * (count - 1) / 2 > PotentialPairTable.SmallSize / 2);
        Assert.True(scene.Physics.Simulation.DynamicTree.HashSetInfo.TotalSize > PotentialPairTable.SmallSize, "the table grew");
        Assert.All(recorders, recorder => Assert.Equal(count - 1, recorder.Lines.Count(line => line.StartsWith("Enter ", StringComparison.Ordinal))));
    }
}
