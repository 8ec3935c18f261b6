/*
 * Guards against memory allocation in ordinary frames of a busy scene. It builds a board with
 * moving kinematic cars, triggers, endless tweens and sequences, and a pressed pointer, then steps
 * until things have settled. Only after that are 600 frames measured, and they must allocate
 * nothing.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Scene;

public sealed class SteadyFrameAllocationTests
{
    private sealed class Shuttle : Component
    {
        private float _phase;

        /// <summary>
        /// Has to be set in the AddComponent callback, because FixedUpdate uses it without a null
        /// check.
        /// </summary>
        public Rigidbody? Body { get; set; }

        protected internal override void FixedUpdate()
        {
            _phase += Time.DeltaTime;
            // The sine keeps x between -5 and 5 while z stays put, so each car shuttles along its
            // own lane.
            Body!.MovePosition(new Vector3(MathF.Sin(_phase) * 5f, 0.5f, Node.Position.Z));
        }
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Turns about the vertical axis at one radian per second of game time.
        /// </summary>
        protected internal override void Update() => Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);

        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return null;
                yield return Engine.Sequences.Wait.EndOfFrame;
            }
        }
    }

    [Fact]
    public void ARunningBoardFrameAllocatesNothing()
    {
        using var t = new TestWorld();
        var world = t.World;
        var camera = world.CreateNode("camera");
        camera.Position = new Vector3(0, 30, 0);
        camera.Rotation = Engine.Mathematics.Quat.Euler(90, 0, 0);
        camera.AddComponent<Camera>();
        camera.AddComponent<PhysicsRaycaster>();

        world.CreateNode("ground").AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 1, 40));
        for (var i = 0; i < 8; i++)
        {
            var car = world.CreateNode("car" + i);
            // Lanes are 2.5 apart, from -10 to 7.5. The car with i = 4 gets z = 0 and so drives
            // through the row of triggers below.
            car.Position = new Vector3(0, 0.5f, i * 2.5f - 10f);
            car.AddComponent<BoxCollider>(c => c.Size = new Vector3(1, 1, 2));
            var body = car.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            car.AddComponent<Shuttle>(s => s.Body = body);
            var spinner = car.AddComponent<Spinner>();
            spinner.StartSequence(spinner.Pulse());
            // The visual body breathes; resizing a collider every frame would rebuild its shape.
            new Node("body", car).TweenScale(1.2f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            // A static lambda can't capture anything, so the callback brings no closure into the
            // measurement.
            Tween.Sequence(car).AppendInterval(0.3f).AppendCallback(static () => { }).SetLoops(-1);
        }

        for (var i = 0; i < 10; i++)
        {
            var trigger = world.CreateNode("trigger" + i);
            trigger.Position = new Vector3(i - 5f, 0.5f, 0);
            trigger.AddComponent<BoxCollider>(c => { c.Size = Vector3.One; c.IsTrigger = true; });
        }

        var finger = new PointerDriver(world);
        var host = new HeadlessHost(world);
        // First calls and growing buffers may allocate, so 120 frames pass before the press and 60
        // after it, outside the measurement.
        host.Step(120);
        finger.Press(new Vector2(270, 480));
        host.Step(60);

        // No release was issued, so the pointer is still down during these frames.
        Assert.Equal(0, Allocations.OfSteady(() => host.Step(600)));
    }
}
