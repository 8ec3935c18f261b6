/*
 * Exercises colliders that are disabled, enabled or resized while a scene runs. The tests keep the
 * shapes a collider held earlier and compare them with those it holds afterwards, which tells
 * reuse from rebuilding. Raycasts and recorded trigger reports then show that the simulation
 * agrees with the collider's state. A solid box resized while disabled must get a new shape,
 * whereas a sphere trigger resized in play must keep its own.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Switching a collider off and on again puts its own shapes back rather than building new ones.</summary>
public sealed class ColliderToggleTests
{
    public enum Kind
    {
        /// <summary>A static trigger (a coin, a start line).</summary>
        Trigger,

        /// <summary>A static solid (a pole's body, a slab).</summary>
        StaticSolid,

        /// <summary>A solid carried by a rigidbody (a car's volume).</summary>
        OnRigidbody,
    }

    /// <summary>
    /// Three rounds of off and on are run for each kind, so a collider that survives one toggle but
    /// loses its shapes on a later one is caught too.
    /// </summary>
    [Theory]
    [InlineData(Kind.Trigger)]
    [InlineData(Kind.StaticSolid)]
    [InlineData(Kind.OnRigidbody)]
    public void AColliderSwitchedOffAndOnKeepsItsShapesAndWorksAsBefore(Kind kind)
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var collider = kind switch
        {
            Kind.Trigger => scene.Trigger("Piece", new Vector3(0f, 0.5f, 0f), Vector3.One),
            Kind.StaticSolid => scene.World.CreateNode("Piece").AddComponent<BoxCollider>(),
            _ => scene.Box("Piece", new Vector3(0f, 0.5f, 0f), kinematic: true).Node.GetComponent<BoxCollider>()!,
        };
        // The static solid is created without a position; for the other two kinds this repeats the
        // place they already have, so one ray serves the three of them.
        collider.Node.Position = new Vector3(0f, 0.5f, 0f);
        scene.Step();
        // A copy is needed because the collider's own list may change while it is toggled; the
        // later comparison is against the shapes held now.
        var shapes = collider.Shapes.ToArray();
        var ray = new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY);
        // The ray is long enough to reach the ground below the piece, so a hit alone proves
        // nothing and the collider must be compared. Asking for triggers lets the same check serve
        // the trigger case.
        bool HitsPiece() => scene.Physics.Raycast(ray, 10f, LayerMask.Everything, out var hit, hitTriggers: true) && hit.Collider == collider;
        Assert.True(HitsPiece());

        for (var round = 0; round < 3; round++)
        {
            collider.Enabled = false;
            scene.Step();
            Assert.False(HitsPiece());

            collider.Enabled = true;
            scene.Step();
            Assert.True(HitsPiece());
            Assert.Equal(shapes, collider.Shapes);
        }
    }

    [Fact]
    public void ATriggerSwitchedOnAgainReportsWhatEntersIt()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var trigger = scene.Trigger("Coin", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var log = trigger.Node.AddComponent<ReportRecorder>();
        var car = scene.Box("Car", new Vector3(-4f, 0.5f, 0f), kinematic: true);
        // The trigger goes through a step while disabled and is enabled before the car sets off,
        // so the reports below can come only from the re-enabled state.
        trigger.Enabled = false;
        scene.Step();
        trigger.Enabled = true;

        // The car crosses from -4 to 4 in quarter-unit moves. Both boxes are 1 unit wide, so they
        // overlap roughly while x lies between -1 and 1, several steps in a row that must still
        // give a single enter and a single exit.
        for (var x = -4f; x <= 4f; x += 0.25f)
        {
            car.MovePosition(new Vector3(x, 0.5f, 0f));
            scene.Step();
        }

        Assert.Equal(["TriggerEnter Car", "TriggerExit Car"], log.Lines);
    }

    [Fact]
    public void AColliderResizedWhileSwitchedOffIsBuiltAnew()
    {
        var scene = new PhysicsScene();
        var collider = scene.World.CreateNode("Piece").AddComponent<BoxCollider>();
        scene.Step();
        var shape = collider.Shapes[0];
        collider.Enabled = false;
        collider.Size = new Vector3(4f, 1f, 4f);
        collider.Enabled = true;
        scene.Step();

        Assert.NotSame(shape, collider.Shapes[0]);
        // At x = 1.5 the ray misses the default box, which reaches 0.5 from its centre, but meets
        // the resized one, which reaches 2. A hit therefore proves that the new size is in the
        // simulation.
        var ray = new Ray(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY);
        Assert.True(scene.Physics.Raycast(ray, 10f, LayerMask.Everything, out var hit) && hit.Collider == collider);
    }

    [Fact]
    public void ATriggerBuiltSwitchedOffGetsItsShapesThenAndKeepsThemWhenSwitchedOn()
    {
        var scene = new PhysicsScene();
        var trigger = scene.Trigger("Coin", new Vector3(0f, 0.5f, 0f), Vector3.One);
        trigger.Enabled = false;
        // Shapes is read while the trigger is disabled and before any step has run, so they must
        // exist by now without waiting for the collider to be enabled.
        var shapes = trigger.Shapes.ToArray();
        Assert.NotEmpty(shapes);
        scene.Step();

        trigger.Enabled = true;
        scene.Step();

        Assert.Equal(shapes, trigger.Shapes);
        var ray = new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY);
        Assert.True(scene.Physics.Raycast(ray, 10f, LayerMask.Everything, out var hit, hitTriggers: true) && hit.Collider == trigger);
    }

    [Fact]
    public void ATriggerResizedInPlayKeepsItsShapeReachesAsFarAsItsNewSizeAndAllocatesNothing()
    {
        // A start marker's touch volume grows and shrinks between runs while the board plays on.
        var scene = new PhysicsScene();
        scene.Ground();
        var trigger = scene.World.CreateNode("Marker").AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 1f;
        });
        trigger.Node.Position = new Vector3(0f, 0.5f, 0f);
        var log = trigger.Node.AddComponent<ReportRecorder>();
        // The near face of the car is at x = 2 - 0.5 = 1.5: a radius of 1 falls short of it, while
        // 2 and 2.5 reach it. The reports expected below follow from these distances.
        var car = scene.Box("Car", new Vector3(2f, 0.5f, 0f), kinematic: true);
        scene.Step(2);
        var shape = trigger.Shapes[0];
        // Where the sphere does not reach, the ray goes on to the car or the ground, so comparing
        // the collider is what makes the answer false. At x = 1.8 the sphere of radius 2.5 rises
        // to about y = 2.2, above the car's top at 1, and is met first.
        bool Reaches(float x) =>
            scene.Physics.Raycast(new Ray(new Vector3(x, 5f, 0f), -Vector3.UnitY), 10f, LayerMask.Everything, out var hit, hitTriggers: true)
            && hit.Collider == trigger;
        Assert.False(Reaches(1.8f));
        Assert.Empty(log.Lines);

        trigger.Radius = 2.5f;
        scene.Step();

        Assert.Same(shape, trigger.Shapes[0]);
        Assert.True(Reaches(1.8f));
        Assert.Equal(["TriggerEnter Car"], log.Lines);

        trigger.Radius = 0.5f;
        scene.Step();

        Assert.Same(shape, trigger.Shapes[0]);
        Assert.False(Reaches(0.8f));
        Assert.Equal(["TriggerEnter Car", "TriggerExit Car"], log.Lines);

        // Brings the car back into the trigger before measuring, so the third enter report, whose
        // log line allocates, falls outside the measured part.
        trigger.Radius = 2f;
        scene.Step();
        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                // Both sizes reach the car: no report is made, only the resizing is measured.
                trigger.Radius = i % 2 == 0 ? 2.5f : 2f;
                scene.Step();
            }
        });
        Assert.Equal(0, allocated);
        Assert.Same(shape, trigger.Shapes[0]);
        Assert.Equal(["TriggerEnter Car", "TriggerExit Car", "TriggerEnter Car"], log.Lines);
    }
}
