/*
 * Checks how touches become down, drag, up and click events and which node receives them.
 * PointerTestWorld supplies a camera, hittable spheres and a finger whose calls step the world;
 * PointerRecorder components log what reaches them. A sphere is hit first, then the event goes to
 * a handler on that node or on an ancestor, so many tests put the recorder on a parent. Two tests
 * call SetPointer directly because they need input the finger does not produce.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;

namespace Engine.Tests.Input;

public class PointerEventTests
{
    /// <summary>
    /// The threshold grows with the screen width: it lies between 4.5 and 5.5 pixels at width 540
    /// and between 9.5 and 10.5 at 1080.
    /// </summary>
    [Theory]
    [InlineData(540, 4.5f, false)]
    [InlineData(540, 5.5f, true)]
    [InlineData(1080, 9.5f, false)]
    [InlineData(1080, 10.5f, true)]
    public void DragBeginsOnlyBeyondTheThresholdScaledToTheScreenWidth(int width, float distance, bool begins)
    {
        var t = new PointerTestWorld(width, width * 16 / 9);
        var board = t.World.CreateNode("Board");
        var recorder = board.AddComponent<PointerRecorder>();
        var car = t.AddTarget("Car", Vector3.Zero, board);
        var start = t.ScreenOf(car);

        t.Finger.Press(start);
        // The factors 0.6 and 0.8 give a diagonal of exactly the given length, so 5.5 becomes
        // (3.3, 4.4). The threshold must therefore measure distance, not one axis.
        t.Finger.MoveTo(start + new Vector2(distance * 0.6f, distance * 0.8f));

        Assert.Equal(begins ? 1 : 0, recorder.Count("begin"));
        Assert.Equal(begins ? 1 : 0, recorder.Count("drag"));
    }

    [Fact]
    public void ADragReportsTheObjectUnderTheFingerNowAndTheObjectPressedAtTheStart()
    {
        var t = new PointerTestWorld();
        var board = t.World.CreateNode("Board");
        var recorder = board.AddComponent<PointerRecorder>();
        var car = t.AddTarget("CarBody", new Vector3(-2f, 0f, 0f), board);
        var goal = t.AddTarget("Goal", new Vector3(2f, 0f, 0f), board);

        // The first of the eight steps already passes the threshold, so begin and the first drag
        // come from the same move.
        t.Finger.DragWorld(car.Position, goal.Position, steps: 8);

        Assert.Equal(["down", "begin", .. Enumerable.Repeat("drag", 8), "up", "end"], recorder.Kinds);
        // Press stays the node that was hit, although the handler sits on its parent. Enter
        // follows the finger from car to goal, and Drag is the node whose handler takes the drag.
        Assert.All(recorder.Events, e => Assert.Same(car, e.Press));
        Assert.Same(car, recorder.Last("down").Enter);
        Assert.Same(goal, recorder.Last("end").Enter);
        Assert.Same(goal, recorder.Last("drag").Enter);
        Assert.Same(board, recorder.Last("drag").Drag);
        Assert.Equal(t.ScreenOf(goal), recorder.Last("end").Position);
    }

    [Fact]
    public void TheNearestAncestorWithAHandlerReceivesTheEvent()
    {
        var t = new PointerTestWorld();
        var manager = t.World.CreateNode("Manager").AddComponent<PointerRecorder>();
        var vehicle = new Node("Vehicle", manager.Node);
        var vehicleHandler = vehicle.AddComponent<PointerRecorder>();
        var body = t.AddTarget("Body", Vector3.Zero, vehicle);

        t.Finger.Click(t.ScreenOf(body));

        // The event stops at the first handler going up, so the manager, which also handles all of
        // these, gets nothing.
        Assert.Equal(["down", "up", "click"], vehicleHandler.Kinds);
        Assert.Empty(manager.Events);
    }

    /// <summary>
    /// The recorder handles drags, so a move of 8 pixels, past the threshold of about 5 at this
    /// width, starts a drag and cancels the click. The up event arrives either way.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(3f, true)]
    [InlineData(8f, false)]
    public void AClickNeedsATouchWithoutADrag(float move, bool clicks)
    {
        var t = new PointerTestWorld();
        var target = t.AddTarget("Target", Vector3.Zero);
        var recorder = target.AddComponent<PointerRecorder>();
        var at = t.ScreenOf(target);

        t.Finger.Press(at);
        t.Finger.MoveTo(at + new Vector2(move, 0f));
        t.Finger.Release();

        Assert.Equal(clicks ? 1 : 0, recorder.Count("click"));
        Assert.Equal(1, recorder.Count("up"));
    }

    [Theory]
    [InlineData("same object", 1)]
    [InlineData("other object", 0)]
    [InlineData("nothing", 0)]
    public void AClickNeedsTheReleaseOnThePressedObject(string releaseOn, int clicks)
    {
        var t = new PointerTestWorld();
        var button = t.AddTarget("Button", new Vector3(-2f, 0f, 0f));
        var counter = button.AddComponent<ClickCounter>();
        var other = t.AddTarget("Other", new Vector3(2f, 0f, 0f));
        // The other target handles clicks as well, so the release lands on a valid receiver and
        // still must not click the button.
        other.AddComponent<ClickCounter>();
        var at = t.ScreenOf(button);

        t.Finger.Press(at);
        t.Finger.MoveTo(releaseOn switch
        {
            // Without a drag handler no drag begins, so moving within the object keeps the click.
            "same object" => at + new Vector2(8f, 0f),
            "other object" => t.ScreenOf(other),
            _ => new Vector2(5f, 5f),
        });
        t.Finger.Release();

        Assert.Equal(clicks, counter.Clicks);
    }

    [Fact]
    public void ATapPressedAndReleasedWithinOneFrameStillDownsUpsAndClicks()
    {
        var t = new PointerTestWorld();
        var button = t.AddTarget("Button", Vector3.Zero);
        var recorder = button.AddComponent<PointerRecorder>();

        // Both reports arrive before a single step, so the input has to keep each change. Keeping
        // only the last state would lose the tap.
        t.World.Input.SetPointer(0, t.ScreenOf(button), true);
        t.World.Input.SetPointer(0, t.ScreenOf(button), false);
        t.World.Step(1f / 60f);

        Assert.Equal(["down", "up", "click"], recorder.Kinds);
    }

    [Fact]
    public void ClicksInQuickSuccessionCountUp()
    {
        var t = new PointerTestWorld();
        var button = t.AddTarget("Button", Vector3.Zero);
        var recorder = button.AddComponent<PointerRecorder>();
        var at = t.ScreenOf(button);

        t.Finger.Click(at);
        t.Finger.Click(at);
        // Half a second of pause ends the series, so the third click counts as 1 again.
        t.World.StepFrames(30);
        t.Finger.Click(at);

        Assert.Equal([1, 2, 1], recorder.Events.Where(e => e.Kind == "click").Select(e => e.ClickCount));
    }

    [Fact]
    public void TwoFingersDrawAtOnceEachWithItsOwnObjects()
    {
        var t = new PointerTestWorld();
        var board = t.World.CreateNode("Board");
        var recorder = board.AddComponent<PointerRecorder>();
        var red = t.AddTarget("Red", new Vector3(-2f, 0f, -2f), board);
        var blue = t.AddTarget("Blue", new Vector3(2f, 0f, -2f), board);
        // Pointer ids need not start at 0 or be consecutive; each one keeps its own pressed node
        // and drag.
        var a = t.NewFinger(3);
        var b = t.NewFinger(7);

        a.PressWorld(red.Position);
        b.PressWorld(blue.Position);
        a.MoveToWorld(new Vector3(-2f, 0f, 2f));
        b.MoveToWorld(new Vector3(2f, 0f, 2f));
        a.Release();
        // Taken between the two releases to show that lifting one finger ends only its own drag.
        var endsAfterFirstRelease = recorder.Count("end");
        b.Release();

        Assert.Equal(1, endsAfterFirstRelease);
        Assert.All(recorder.Events, e => Assert.Same(e.PointerId == 3 ? red : blue, e.Press));
        Assert.Equal(["down", "begin", "drag", "up", "end"], recorder.Events.Where(e => e.PointerId == 3).Select(e => e.Kind));
        Assert.Equal(["down", "begin", "drag", "up", "end"], recorder.Events.Where(e => e.PointerId == 7).Select(e => e.Kind));
        Assert.Equal(0, t.World.Input.PointerCount);
    }

    /// <summary>
    /// A disabled or destroyed handler is skipped and the event climbs to the parent, as the node
    /// is still hit. An inactive node cannot be hit at all, so not even the parent hears of it.
    /// </summary>
    [Theory]
    [InlineData("handler disabled", "parent")]
    [InlineData("handler node inactive", "nobody")]
    [InlineData("handler destroyed", "parent")]
    public void DisabledOrInactiveHandlersReceiveNothing(string change, string receiver)
    {
        var t = new PointerTestWorld();
        var parent = t.World.CreateNode("Parent").AddComponent<PointerRecorder>();
        var target = t.AddTarget("Target", Vector3.Zero, parent.Node);
        var own = target.AddComponent<PointerRecorder>();
        var at = t.ScreenOf(target);
        switch (change)
        {
            case "handler disabled":
                own.Enabled = false;
                break;
            case "handler node inactive":
                target.SetActive(false);
                break;
            default:
                t.World.Destroy(own);
                break;
        }

        // A frame runs between the change and the touch, so the result does not depend on whether
        // Destroy acts at once.
        t.World.Step(1f / 60f);
        t.Finger.Drag(at, at + new Vector2(40f, 0f), steps: 4);

        Assert.Empty(own.Events);
        // Eight events: down, begin, four drags, up and end. No click follows because a drag took
        // place.
        Assert.Equal(receiver == "parent" ? 8 : 0, parent.Events.Count);
    }

    [Fact]
    public void AHandlerDisabledInTheMiddleOfADragGetsNoFurtherEvents()
    {
        var t = new PointerTestWorld();
        var target = t.AddTarget("Target", Vector3.Zero);
        var recorder = target.AddComponent<PointerRecorder>();
        var at = t.ScreenOf(target);

        t.Finger.Press(at);
        t.Finger.MoveTo(at + new Vector2(20f, 0f));
        // The drag is already running here, so the handler must be checked again for each event;
        // even up and end are withheld.
        recorder.Enabled = false;
        t.Finger.MoveTo(at + new Vector2(40f, 0f));
        t.Finger.Release();

        Assert.Equal(["down", "begin", "drag"], recorder.Kinds);
    }

    [Fact]
    public void AFailingHandlerIsLoggedAndTheTouchGoesOn()
    {
        var t = new PointerTestWorld();
        // The test world rethrows by default, which would end the test at the first exception
        // instead of logging it.
        t.World.RethrowExceptions = false;
        var target = t.AddTarget("Target", Vector3.Zero);
        // Added before the recorder on the same node, so the recorder's down event shows that one
        // failing handler does not keep the next from its turn.
        target.AddComponent<ThrowingDownHandler>();
        var recorder = target.AddComponent<PointerRecorder>();
        using var log = LogCapture.Start();

        t.Finger.Click(t.ScreenOf(target));

        Assert.True(log.Contains(LogLevel.Error, "IPointerDownHandler"));
        Assert.Equal(["down", "up", "click"], recorder.Kinds);
    }

    [Fact]
    public void APointerReportedAtANonFinitePositionIsIgnoredWithAWarning()
    {
        var t = new PointerTestWorld();
        using var log = LogCapture.Start();

        // One NaN coordinate is enough to reject the report. No pointer is registered, and the
        // warning names its id.
        t.World.Input.SetPointer(0, new Vector2(float.NaN, 3f), true);
        t.World.Step(1f / 60f);

        Assert.True(log.Contains(LogLevel.Warning, "pointer 0"));
        Assert.Equal(0, t.World.Input.PointerCount);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }

    private sealed class ThrowingDownHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
