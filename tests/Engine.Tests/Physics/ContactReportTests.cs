/*
 * Covers which collision and trigger reports are delivered, to whom and with what content. Each
 * test builds a small scene, puts a ReportRecorder on the nodes of interest, steps the simulation
 * and compares the recorded lines in order. Together they follow a contact from landing, through
 * delivery to both the collider's and the rigidbody's node, to its end by filtering or disabling.
 * Recorders are attached before the steps whose reports they should hear.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactReportTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LandingReportsContactPointsOnTheSurfaceAndNormalsTowardEachReceiver(bool groundFirst)
    {
        // The solver orders a pair by creation; the reports must not depend on it.
        var scene = new PhysicsScene();
        var ground = groundFirst ? scene.Ground() : null;
        var box = scene.Box("Box", new Vector3(0f, 2f, 0f));
        // Creates the ground after the box when groundFirst is false, which reverses the creation
        // order of the pair while the layout stays the same.
        ground ??= scene.Ground();
        var groundLog = ground.Node.AddComponent<ReportRecorder>();
        var boxLog = box.Node.AddComponent<ReportRecorder>();

        scene.Step(60);

        Assert.Equal(["Enter Ground"], boxLog.Lines);
        Assert.Equal(["Enter Box"], groundLog.Lines);
        var onBox = boxLog.Enters[0];
        Assert.Same(ground, onBox.Collider);
        // The ground is a collider without a rigidbody, so the report has none to name; the
        // ground's own report below does carry the box's body.
        Assert.Null(onBox.Rigidbody);
        Assert.NotEmpty(onBox.Contacts);
        Assert.All(onBox.Contacts, c =>
        {
            Assert.Equal(0f, c.Point.Y, 0.1f);
            // The box is 1 unit wide and centred on x = 0, so its contact points lie within 0.5 of
            // the centre, plus a small tolerance.
            Assert.InRange(MathF.Abs(c.Point.X), 0f, 0.51f);
            Assert.True(Vector3.Distance(Vector3.UnitY, c.Normal) < 1e-3f, $"normal toward the box: {c.Normal}");
            // Separation is negative where the shapes overlap. The wide lower limit allows for how
            // deep a falling box can sink within one step.
            Assert.InRange(c.Separation, -0.35f, 0.01f);
        });
        // The sign shows whose view is taken: the receiver's velocity relative to the other side,
        // so the falling box sees a negative y.
        Assert.True(onBox.RelativeVelocity.Y < -3f, $"the box was falling: {onBox.RelativeVelocity}");

        var onGround = groundLog.Enters[0];
        Assert.Same(box, onGround.Rigidbody);
        // The same contact seen from the ground has its normal flipped, since a normal points
        // toward the receiver of the report.
        Assert.All(onGround.Contacts, c => Assert.True(Vector3.Distance(-Vector3.UnitY, c.Normal) < 1e-3f, $"normal toward the ground: {c.Normal}"));
    }

    [Fact]
    public void AReportReachesTheColliderNodeAndTheRigidbodyNodeOnceEach()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var body = scene.World.CreateNode("Car");
        body.Position = new Vector3(0f, 1f, 0f);
        var bodyLog = body.AddComponent<ReportRecorder>();
        body.AddComponent<Rigidbody>();
        // The collider sits on a child while the rigidbody is on the parent, so one contact has
        // two nodes to inform. The lists compared below would show a report that was missing or
        // delivered twice.
        var volume = new global::Engine.Scene.Node("Volume", body);
        volume.AddComponent<BoxCollider>();
        var volumeLog = volume.AddComponent<ReportRecorder>();

        scene.Step(60);

        Assert.Equal(["Enter Ground"], bodyLog.Lines);
        Assert.Equal(["Enter Ground"], volumeLog.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFilteredPairPassesThroughWithoutAnyReport(bool byIgnoreList)
    {
        var scene = new PhysicsScene();
        const int boxLayer = 3;
        var ground = scene.Ground();
        var groundLog = ground.Node.AddComponent<ReportRecorder>();
        var trigger = scene.Trigger("Zone", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 2f));
        var triggerLog = trigger.Node.AddComponent<ReportRecorder>();
        // The box starts above both the trigger and the ground, so its fall takes it through the
        // two of them and tests solid and trigger filtering in one run.
        var box = scene.Box("Box", new Vector3(0f, 3f, 0f), layer: boxLayer);
        var boxLog = box.Node.AddComponent<ReportRecorder>();
        var boxCollider = box.Node.GetComponent<BoxCollider>()!;
        if (byIgnoreList)
        {
            // The box is passed first here and second in the next call, so the ignore list must
            // work whichever way round a pair is given.
            scene.Physics.IgnoreCollision(boxCollider, ground);
            scene.Physics.IgnoreCollision(trigger, boxCollider);
        }
        else
        {
            // One switch covers both pairs, because the ground and the trigger are both on layer
            // 0.
            scene.Physics.SetLayerCollision(boxLayer, 0, false);
        }

        scene.Step(100);

        Assert.True(box.Node.Position.Y < -2f, $"the box fell through the ground: {box.Node.Position}");
        Assert.Empty(boxLog.Lines);
        Assert.Empty(groundLog.Lines);
        Assert.Empty(triggerLog.Lines);
    }

    [Fact]
    public void IgnoringAPairThatTouchesEndsTheContact()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        var boxLog = box.Node.AddComponent<ReportRecorder>();
        scene.Step(100);
        // Pins the starting state: 100 steps of resting contact have given one enter and no exit,
        // so the exit seen later comes from the ignore call.
        Assert.Equal(["Enter Ground"], boxLog.Lines);

        scene.Physics.IgnoreCollision(ground, box.Node.GetComponent<BoxCollider>()!);
        scene.Step(50);

        Assert.Equal(["Enter Ground", "Exit Ground"], boxLog.Lines);
        Assert.True(box.Node.Position.Y < -1f, $"the box fell: {box.Node.Position}");
    }

    [Fact]
    public void DisablingATouchingColliderReportsTheExitToBothSides()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground();
        var groundLog = ground.Node.AddComponent<ReportRecorder>();
        var box = scene.Box("Box", new Vector3(0f, 0.5f, 0f));
        var boxLog = box.Node.AddComponent<ReportRecorder>();
        scene.Step(10);

        // The collider being disabled is itself one side of the contact, yet its node must still
        // hear the exit.
        box.Node.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Step(10);

        Assert.Equal(["Enter Ground", "Exit Ground"], boxLog.Lines);
        Assert.Equal(["Enter Box", "Exit Box"], groundLog.Lines);
    }
}
