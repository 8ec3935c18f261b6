/*
 * Checks how rigidbodies answer to moves, forces, torques, sleep, friction, compound colliders and
 * manual stepping. A typical test builds a scene, steps it to a known state, applies one
 * operation, steps again and compares the pose or velocity with a value worked out by hand. Those
 * values rest on a fixed step of 0.02 seconds. Tests that need exact velocities turn gravity off,
 * and continuous moves come from ConstantMover, which acts once per physics step.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void AKinematicBoxMovedByMovePositionPushesADynamicBox()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var pusher = scene.Box("Pusher", new Vector3(-2f, 0.5f, 0f), kinematic: true);
        pusher.Node.AddComponent<ConstantMover>(m =>
        {
            m.Velocity = new Vector3(2f, 0f, 0f);
            // 75 steps of 0.02 seconds at 2 units per second make 3 units, so the pusher ends at x
            // = 1 and then stands for the last 25 steps.
            m.StepsLeft = 75;
        });
        var block = scene.Box("Block", new Vector3(0f, 0.5f, 0f));

        scene.Step(100);

        Assert.Equal(1f, pusher.Node.Position.X, 0.01f);
        Assert.Equal(0.5f, pusher.Node.Position.Y, 0.001f);
        // The pusher's front face ends at 1 + 0.5, so the centre of a block ahead of it is at
        // about 2; 1.9 leaves room for a little overlap.
        Assert.True(block.Node.Position.X > 1.9f, $"the block was pushed ahead of the pusher: {block.Node.Position}");
    }

    [Fact]
    public void ADynamicBodyDrivenByMovePositionFollowsAndStopsWhenTheMovesStop()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var car = scene.Box("Car", new Vector3(0f, 0.5f, 0f));
        car.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        car.Node.AddComponent<ConstantMover>(m =>
        {
            m.Velocity = new Vector3(0f, 0f, 15f);
            // 20 × 0.02 × 15 = 6 units, the distance expected both when the moves end and 50 steps
            // later.
            m.StepsLeft = 20;
        });

        scene.Step(20);
        Assert.Equal(6f, car.Node.Position.Z, 0.05f);

        scene.Step(50);
        Assert.Equal(6f, car.Node.Position.Z, 0.05f);
        // MovePosition on a dynamic body must not leave its driving speed behind, or the car would
        // coast on.
        Assert.True(car.Velocity.Length() < 0.05f, $"no momentum is left from the moves: {car.Velocity}");
    }

    [Fact]
    public void ABoxWithMoreFrictionSlidesAShorterWayOverTheGround()
    {
        var slippery = SlideDistance(Rigidbody.DefaultFriction);
        var grippy = SlideDistance(0.9f);

        Assert.True(slippery > 8f, $"at the default friction the box slides far: {slippery}");
        Assert.True(grippy < slippery / 3f, $"a grippy box stops sooner: {grippy} against {slippery}");

        static float SlideDistance(float friction)
        {
            var scene = new PhysicsScene();
            scene.Ground(width: 200f);
            var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
            // Freezing rotation makes the box slide rather than tumble, so friction alone decides
            // the distance.
            box.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
            box.Friction = friction;
            // Lets the box settle on the ground before it is given its speed.
            scene.Step(10);
            box.Velocity = new Vector3(6f, 0f, 0f);
            scene.Step(400);
            // The distance means something only if the box has stopped; still moving after 400
            // steps, it would be measured too early.
            Assert.True(box.Velocity.Length() < 0.01f, $"the box came to rest: {box.Velocity}");
            return box.Node.Position.X;
        }
    }

    [Fact]
    public void ADrivenBodyHeldBackByAWallDoesNotSpringBackWhenTheMovesStop()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var wall = scene.World.CreateNode("Wall");
        wall.Position = new Vector3(0f, 1f, 2f);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 2f, 0.5f));
        var car = scene.Box("Car", new Vector3(0f, 0.5f, 0f));
        car.Node.AddComponent<ConstantMover>(m =>
        {
            m.Velocity = new Vector3(0f, 0f, 15f);
            // Unhindered, the moves would carry the car 9 units, far past the wall, so it is
            // pressed against it for most of the run.
            m.StepsLeft = 30;
        });

        scene.Step(30);
        var heldAt = car.Node.Position.Z;
        // The wall's near face is at 2 - 0.25 = 1.75 and the car reaches 0.5 ahead of its centre,
        // so it should be held at about 1.25.
        Assert.InRange(heldAt, 1.0f, 1.3f);

        scene.Step(30);
        // Pushing into the wall must not build up a correction that throws the car back once the
        // moves end.
        Assert.True(car.Node.Position.Z > heldAt - 0.1f, $"the car stays at the wall: {car.Node.Position}");
    }

    [Fact]
    public void AForceAtAPointPushesForTheComingStepAndTurnsTheBody()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var body = scene.Box("Box", Vector3.Zero);
        body.Mass = 2f;
        scene.Step();

        body.AddForceAtPosition(new Vector3(0f, 0f, 100f), new Vector3(1f, 0f, 0f));
        scene.Step();

        // The force acts for one step: 100 × 0.02 / 2 = 1 unit per second for a mass of 2.
        Assert.Equal(100f * PhysicsScene.FixedStep / 2f, body.Velocity.Z, 0.01f);
        // The lever arm (1, 0, 0) crossed with the force (0, 0, 100) gives a torque of (0, -100,
        // 0), hence the negative y.
        Assert.True(body.AngularVelocity.Y < -0.5f, $"a push at +x toward +z turns about -y: {body.AngularVelocity}");
        Assert.True(body.Node.Position.Z > 0f);

        scene.Step(10);
        // The force is long gone, but the spin it gave goes on and shows in the rotation.
        Assert.NotEqual(0f, body.Node.Rotation.Y);
    }

    [Fact]
    public void AForceAtTheCentreOfMassDoesNotTurnTheBody()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        // Placing the box away from the origin shows that the point of the force is in world
        // space: taken as local, (3, 0, 0) would be off centre and turn the body.
        var body = scene.Box("Box", new Vector3(3f, 0f, 0f));
        scene.Step();

        body.AddForceAtPosition(new Vector3(0f, 50f, 0f), body.Node.Position);
        scene.Step();

        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(50f * PhysicsScene.FixedStep, body.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MoveRotationTurnsTheBodyToTheTargetInTheComingStep(bool kinematic)
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        // Kinematic and dynamic bodies have to give the same result. The offset from the origin
        // would reveal a body that swings around the world origin instead of turning in place.
        var body = scene.Box("Turntable", new Vector3(2f, 0f, 0f), kinematic);
        scene.Step();

        for (var step = 1; step <= 3; step++)
        {
            // Targets are absolute, 30, 60 and 90 degrees, so each step has to cover 30 degrees
            // and an error carried over would show in the next one.
            var target = Quat.Euler(0f, 30f * step, 0f);
            body.MoveRotation(target);
            scene.Step();

            Assert.True(Quat.Angle(target, body.Node.Rotation) < 0.5f, $"step {step}: {body.Node.EulerAngles}");
            Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), body.Node.Position) < 1e-3f, $"it turns in place: {body.Node.Position}");
        }
    }

    [Fact]
    public void ATorqueTurnsTheBodyWithoutMovingIt()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var body = scene.Box("Box", Vector3.Zero);
        scene.Step();

        body.AddTorque(new Vector3(0f, 10f, 0f));
        scene.Step();

        Assert.True(body.AngularVelocity.Y > 0.5f, $"{body.AngularVelocity}");
        Assert.Equal(0f, body.AngularVelocity.X, 1e-5f);
        // A pure torque has no linear part, so the velocity stays exactly zero.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void ASleepingBodyHangsStillUntilWoken()
    {
        var scene = new PhysicsScene();
        var body = scene.Box("Box", new Vector3(0f, 5f, 0f));
        // The box is already falling when it is put to sleep, so hanging still requires that both
        // its speed and gravity stop acting.
        scene.Step(5);

        body.Sleep();
        Assert.True(body.IsSleeping);
        var hangingAt = body.Node.Position;
        scene.Step(30);
        Assert.True(body.IsSleeping);
        // Compared without tolerance: a sleeping body must not drift at all.
        Assert.Equal(hangingAt, body.Node.Position);

        body.WakeUp();
        scene.Step(10);
        Assert.False(body.IsSleeping);
        Assert.True(body.Node.Position.Y < hangingAt.Y - 0.1f, $"it falls again: {body.Node.Position}");
    }

    [Fact]
    public void SleepThenDynamicThenForceKnocksBackABodyThatWasKinematic()
    {
        var scene = new PhysicsScene();
        scene.Physics.Gravity = Vector3.Zero;
        var car = scene.Box("Car", Vector3.Zero, kinematic: true);
        // This speed must be gone after Sleep. If it survived the change to dynamic, it would show
        // in the x velocity checked below.
        car.Velocity = new Vector3(5f, 0f, 0f);
        scene.Step(3);

        // The order matters: Sleep clears the motion, the body becomes dynamic, and the force
        // added last wakes it and acts in the next step, giving -500 × 0.02 = -10 along z.
        car.Sleep();
        car.IsKinematic = false;
        car.AddForce(new Vector3(0f, 0f, -500f));
        scene.Step();

        Assert.Equal(0f, car.Velocity.X, 1e-4f);
        Assert.Equal(-500f * PhysicsScene.FixedStep, car.Velocity.Z, 0.01f);
        Assert.False(car.IsSleeping);
    }

    [Fact]
    public void CollidersUnderOneRigidbodyMoveAsOneBodyCentredBetweenThem()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var root = scene.World.CreateNode("Dumbbell");
        root.Position = new Vector3(0f, 2f, 0f);
        var body = root.AddComponent<Rigidbody>();
        var left = new global::Engine.Scene.Node("Left", root) { LocalPosition = new Vector3(-1f, 0f, 0f) };
        left.AddComponent<BoxCollider>();
        // The offset in z makes the layout lopsided, so a centre of mass simply left at the root
        // would be noticed.
        var right = new global::Engine.Scene.Node("Right", root) { LocalPosition = new Vector3(1f, 0f, 0.5f) };
        right.AddComponent<BoxCollider>();

        scene.Step(150);

        // Two equal boxes balance midway between (-1, 0, 0) and (1, 0, 0.5), which is (0, 0,
        // 0.25).
        Assert.Equal(new Vector3(0f, 0f, 0.25f), body.CenterOfMass);
        Assert.Equal(new Vector3(-1f, 0f, 0f), left.LocalPosition);
        Assert.Equal(0.5f, left.Position.Y, 0.02f);
        Assert.Equal(0.5f, right.Position.Y, 0.02f);
        // Taking the 0.5 offset in z off the right box leaves the 2 units along x, provided that
        // the pair has neither come apart nor turned.
        Assert.Equal(2f, Vector3.Distance(left.Position, right.Position - new Vector3(0f, 0f, 0.5f)), 1e-4f);
    }

    [Fact]
    public void WithAutomaticSimulationOffBodiesMoveOnlyWhenTheGameStepsPhysics()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var block = scene.Box("Block", new Vector3(0f, 3f, 0f));
        scene.Physics.AutoSimulation = false;

        scene.Step(30);
        // Compared exactly: with AutoSimulation off, stepping the scene must leave the block where
        // it was.
        Assert.Equal(3f, block.Node.Position.Y);

        for (var i = 0; i < 30; i++)
        {
            scene.Physics.Step(PhysicsScene.FixedStep);
        }

        Assert.True(block.Node.Position.Y < 2f, $"stepping by hand lets the block fall: {block.Node.Position}");
        scene.Physics.AutoSimulation = true;
        // Automatic stepping has to take over from where the manual steps left the block and bring
        // it down to its rest height of 0.5.
        scene.Step(120);
        Assert.Equal(0.5f, block.Node.Position.Y, 0.02f);
    }
}
