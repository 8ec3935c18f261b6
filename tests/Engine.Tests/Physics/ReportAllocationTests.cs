/*
 * Checks that contacts which keep beginning and ending cause no allocations once the scene is
 * warm. A kinematic box is moved in and out of a resting one, while ContactCounter on the resting
 * box counts the reports without storing them, so the handler adds no allocations of its own.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

public sealed class ReportAllocationTests
{
    [Fact]
    public void ContactsThatBeginAndEndOverAndOverAllocateNothingOnceWarm()
    {
        // A kinematic box bobs through a resting one: every cycle one contact begins and ends.
        var scene = new PhysicsScene();
        scene.Ground();
        var resting = scene.Box("Resting", new Vector3(0f, 0.5f, 0f));
        var counter = resting.Node.AddComponent<ContactCounter>();
        var bobbing = scene.Box("Bobbing", new Vector3(3f, 0.5f, 0f), kinematic: true);
        var step = 0;
        // The step counter lives outside the function, so the rhythm carries on unbroken from the
        // warm-up into the measured run.
        void Cycle(int steps)
        {
            for (var i = 0; i < steps; i++, step++)
            {
                // Alternates 25 steps away and 25 steps near. At 0.9 the box, 1 unit wide,
                // overlaps one resting at 0 by 0.1; 200 steps hold four such cycles, hence the 4
                // expected below.
                var x = (step / 25 % 2 == 0) ? 3f : 0.9f;
                bobbing.MovePosition(new Vector3(x, 0.5f, 0f));
                scene.Step();
            }
        }

        Cycle(200);
        var enters = counter.Enters;

        var allocated = Allocations.OfSteady(() => Cycle(200));

        // Without this check a scene where nothing touched would pass as free of allocations.
        Assert.True(counter.Enters - enters >= 4, $"only {counter.Enters - enters} contacts began");
        Assert.True(counter.Exits >= 4);
        Assert.True(counter.LastContacts > 0);
        Assert.Equal(0, allocated);
    }

    private sealed class ContactCounter : Component, ICollisionEnterHandler, ICollisionExitHandler
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public int LastContacts { get; private set; }

        public void OnCollisionEnter(Collision collision)
        {
            // The resting box also touches the ground, and that contact must not be counted.
            if (collision.Collider.Node.Name == "Bobbing")
            {
                Enters++;
                LastContacts = collision.Contacts.Count;
            }
        }

        public void OnCollisionExit(Collision collision)
        {
            if (collision.Collider.Node.Name == "Bobbing")
            {
                Exits++;
            }
        }
    }
}
