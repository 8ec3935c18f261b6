/*
 * Plays one car's life from parked to crashed, to check that the body operations work in the
 * sequence a game uses. RouteFollower drives the car by MovePosition in each fixed update until
 * CrashOnBlock hears the block's contact, disables it and throws the car back with a force. The
 * test then reads the order of the recorded reports and the position and height that CrashOnBlock
 * kept.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>The body operations in the order a car uses them: parked, started, driven, crashed.</summary>
public sealed class DrivingScenarioTests
{
    [Fact]
    public void AStartedCarReportsTheGroundOnceThenTheBlockAndIsKnockedBackAndUp()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var car = scene.Box("Car", new Vector3(0f, 0.5f, 0f), kinematic: true);
        var log = car.Node.AddComponent<ReportRecorder>();
        var crash = car.Node.AddComponent<CrashOnBlock>();
        scene.Box("Block", new Vector3(0f, 0.5f, 4f));
        scene.Step(10);

        // The parked car is put to sleep before it is placed by hand and becomes dynamic only
        // after waking. The log expected below has a single ground enter, so the kinematic rest on
        // the ground must go unreported.
        car.Sleep();
        car.Node.SetPositionAndRotation(new Vector3(0f, 0.5f, -1f), Quaternion.Identity);
        car.WakeUp();
        car.IsKinematic = false;
        // The target lies beyond the block. At 15 units per second and 0.02 seconds a step the car
        // covers 0.3 a step, so the 4 units between the two faces take about 14 of the 40 steps.
        var driver = car.Node.AddComponent<RouteFollower>(f => f.Target = new Vector3(0f, 0.5f, 10f));
        scene.Step(40);

        Assert.Equal(["Enter Ground", "Enter Block", "Exit Ground", "Exit Block"], log.Lines);
        Assert.False(driver.Enabled);
        Assert.True(crash.KnockedAt.HasValue);
        var afterCrash = car.Node.Position;
        Assert.True(afterCrash.Z < crash.KnockedAt!.Value.Z, $"knocked back: {crash.KnockedAt} → {afterCrash}");
        Assert.True(crash.MaxHeight > 0.9f, $"and up: {crash.MaxHeight}");
    }

    /// <summary>Moves the car toward its target at 15 units per second, turning the node to face it.</summary>
    private sealed class RouteFollower : Component
    {
        public Vector3 Target { get; set; }

        protected internal override void FixedUpdate()
        {
            var body = GetComponent<Rigidbody>()!;
            var toTarget = Target - Node.Position;
            Node.LookAt(Target);
            body.MovePosition(Node.Position + Vector3.Normalize(toTarget) * 15f * Time.FixedDeltaTime);
        }
    }

    /// <summary>On hitting a block: stop driving, sleep, and push away from the contact at 45° upward.</summary>
    private sealed class CrashOnBlock : Component, ICollisionEnterHandler
    {
        /// <summary>
        /// Position at the moment of the crash, null until then; it also switches on the height
        /// tracking in FixedUpdate.
        /// </summary>
        public Vector3? KnockedAt { get; private set; }

        public float MaxHeight { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            // Ground contacts are ignored, and once the driver is disabled a further block contact
            // does nothing, so the car is thrown only once.
            if (collision.Collider.Node.Name != "Block" || GetComponent<RouteFollower>() is not { Enabled: true } driver)
            {
                return;
            }

            // The driver has to stop first, or its next MovePosition would work against the
            // knock-back.
            driver.Enabled = false;
            var body = GetComponent<Rigidbody>()!;
            // Sleep drops the speed left from driving, so the throw starts from rest; the force
            // has to come after it to have any effect.
            body.Sleep();
            body.IsKinematic = false;
            var contact = collision.Contacts[0].Point;
            var away = Vector3.Normalize(new Vector3(Node.Position.X - contact.X, 0f, Node.Position.Z - contact.Z));
            // The horizontal part has length 1, so adding 1 upward gives 45 degrees. With the
            // contact straight ahead at +z, away is (0, 0, -1) and the direction is about (0,
            // 0.71, -0.71).
            var direction = Vector3.Normalize(new Vector3(away.X, 1f, away.Z));
            // Multiplying by the mass makes the change in speed independent of it: 500 over a 0.02
            // second step is 10 units per second.
            body.AddForceAtPosition(direction * 500f * body.Mass, new Vector3(contact.X, 0f, contact.Z));
            KnockedAt = Node.Position;
        }

        protected internal override void FixedUpdate()
        {
            if (KnockedAt.HasValue)
            {
                MaxHeight = MathF.Max(MaxHeight, Node.Position.Y);
            }
        }
    }
}
