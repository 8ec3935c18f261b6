/*
 * Checks how a trigger reports bodies that enter and leave it, by comparing logs of lines such as
 * "TriggerEnter Car". Each test builds its own PhysicsScene, places triggers and a box, adds a
 * recording component to a node and then steps the scene. The recorder must be attached before the
 * first step, or it would miss the enter. Where the full list is compared, a repeated report fails
 * the test just as a missing one does.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void AKinematicBoxPassingATriggerGivesExactlyOneEnterAndOneExitOnBothSides()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var trigger = scene.Trigger("Coin", new Vector3(0f, 0.5f, 0f), new Vector3(1.5f, 1f, 1.5f));
        var triggerLog = trigger.Node.AddComponent<ReportRecorder>();
        // From -5 to past 8 is 13 units, about 0.87 s at 15 units per second, so a lower speed or
        // fewer steps can fail the position check before the logs are compared.
        var car = scene.Box("Car", new Vector3(-5f, 0.5f, 0f), kinematic: true);
        car.Node.AddComponent<ConstantMover>(m => m.Velocity = new Vector3(15f, 0f, 0f));
        var carLog = car.Node.AddComponent<ReportRecorder>();

        scene.Step(50);

        Assert.True(car.Node.Position.X > 8f, $"the car drove past: {car.Node.Position}");
        Assert.Equal(["TriggerEnter Car", "TriggerExit Car"], triggerLog.Lines);
        Assert.Equal(["TriggerEnter Coin", "TriggerExit Coin"], carLog.Lines);
    }

    [Fact]
    public void ABodyThatFallsAsleepInsideATriggerStaysInside()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var trigger = scene.Trigger("Pad", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        var triggerLog = trigger.Node.AddComponent<ReportRecorder>();
        var block = scene.Box("Block", new Vector3(0f, 0.6f, 0f));

        scene.Step(300);

        // Checked first, because a log without an exit says nothing about sleeping bodies while
        // the block is still awake.
        Assert.True(block.IsSleeping);
        Assert.Equal(["TriggerEnter Block"], triggerLog.Lines);
    }

    public static TheoryData<string> WaysToRemove => ["destroy node", "disable collider", "deactivate node"];

    [Theory]
    [MemberData(nameof(WaysToRemove))]
    public void AColliderRemovedInsideATriggerGivesOneExitAndNothingMore(string way)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var trigger = scene.Trigger("Pole", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f));
        var triggerLog = trigger.Node.AddComponent<ReportRecorder>();
        var block = scene.Box("Block", new Vector3(0f, 0.5f, 0f));
        scene.Step(5);
        // Pins the enter before the removal, so that the exit asserted at the end is known to have
        // followed it.
        Assert.Equal(["TriggerEnter Block"], triggerLog.Lines);

        switch (way)
        {
            case "destroy node":
                scene.World.Destroy(block.Node);
                break;
            case "disable collider":
                block.Node.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            // Takes "deactivate node", and also any string added to WaysToRemove without a case of
            // its own.
            default:
                block.Node.SetActive(false);
                break;
        }

        scene.Step(20);

        Assert.Equal(["TriggerEnter Block", "TriggerExit Block"], triggerLog.Lines);
    }

    [Fact]
    public void SwitchingATriggerOffInItsEnterHandlerReportsTheExitInTheSameDelivery()
    {
        var scene = new PhysicsScene();
        var trigger = scene.Trigger("Key", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var pickup = trigger.Node.AddComponent<SwitchOffOnEnter>();
        var car = scene.Box("Car", new Vector3(-3f, 0.5f, 0f), kinematic: true);
        car.Node.AddComponent<ConstantMover>(m => m.Velocity = new Vector3(6f, 0f, 0f));

        scene.Step(30);

        Assert.Equal(["TriggerEnter Car", "TriggerExit Car"], pickup.Lines);
    }

    private sealed class SwitchOffOnEnter : global::Engine.Scene.Component, ITriggerEnterHandler, ITriggerExitHandler
    {
        public List<string> Lines { get; } = [];

        public void OnTriggerEnter(Collider other)
        {
            // Written before the collider is switched off, so the enter line stays first even if
            // the exit is delivered from inside the Enabled setter.
            Lines.Add($"TriggerEnter {other.Node.Name}");
            GetComponent<Collider>()!.Enabled = false;
        }

        public void OnTriggerExit(Collider other) => Lines.Add($"TriggerExit {other.Node.Name}");
    }

    [Fact]
    public void TriggersStayOutOfTheSimulationPairsOfTheBodiesInsideThem()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var car = scene.Box("Car", new Vector3(0f, 0.5f, 0f));
        var log = car.Node.AddComponent<ReportRecorder>();
        for (var i = 0; i < 5; i++)
        {
            scene.Trigger("Coin" + i, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 2f, 2f));
        }

        scene.Step(5);

        Assert.Equal(5, log.Lines.Count(static l => l.StartsWith("TriggerEnter", StringComparison.Ordinal)));
        // The one pair expected is the car with the ground. Triggers that took part in the
        // simulation's pairs would raise the count, although all five have reported their enter by
        // now.
        Assert.Equal(1, scene.Physics.Simulation.DynamicTree.HashSetInfo.Item2);
    }

    [Fact]
    public void ATriggerWhoseLayerIsCutOffFromEveryLayerReportsTheExitAndThenNothing()
    {
        const int pointerOnly = 9;
        var scene = new PhysicsScene();
        scene.Ground();
        var trigger = scene.Trigger("Marker", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 3f), pointerOnly);
        var log = trigger.Node.AddComponent<ReportRecorder>();
        var car = scene.Box("Car", new Vector3(0f, 0.5f, 0f), kinematic: true);
        scene.Step(2);
        Assert.Equal(["TriggerEnter Car"], log.Lines);

        // Covers the trigger's own layer too, so no layer is left that could pair with it.
        for (var layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            scene.Physics.SetLayerCollision(pointerOnly, layer, false);
        }

        scene.Step(2);
        // Out and back in again: a return that still counted as an overlap would add a second
        // enter to the log.
        car.Node.Position = new Vector3(10f, 0.5f, 0f);
        scene.Step(2);
        car.Node.Position = new Vector3(0f, 0.5f, 0f);
        scene.Step(2);

        Assert.Equal(["TriggerEnter Car", "TriggerExit Car"], log.Lines);
    }
}
