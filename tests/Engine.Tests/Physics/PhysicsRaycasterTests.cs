/*
 * Checks that a pointer drag reaches 3D colliders through a camera with a PhysicsRaycaster and
 * that the events bubble to a handler on the parent node. Handler notes the pressed node and the
 * node under the pointer at pointer down and at each drag event. The drag starts on the car and
 * ends over a box whose layer the raycaster leaves out.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Physics;

public sealed class PhysicsRaycasterTests
{
    private sealed class Handler : Component, IPointerDownHandler, IDragHandler
    {
        public List<(Node? Pressed, Node? Under)> Events { get; } = [];

        public void OnPointerDown(PointerEventData e) => Events.Add((e.PointerPress, e.PointerEnter));

        public void OnDrag(PointerEventData e) => Events.Add((e.PointerPress, e.PointerEnter));
    }

    [Fact]
    public void TouchesReachCollidersThroughTheCameraAndBubbleToTheBoardHandler()
    {
        using var t = new TestWorld();
        var cameraNode = t.World.CreateNode("camera");
        cameraNode.Position = new Vector3(0, 20, 0);
        // From 20 units up, this turns the view straight down onto the board.
        cameraNode.Rotation = Engine.Mathematics.Quat.Euler(90, 0, 0);
        cameraNode.AddComponent<Camera>();
        // Layers 0 and 3 let the area and the car be hit; the box on layer 5 stays out of reach.
        cameraNode.AddComponent<PhysicsRaycaster>(r => r.EventMask = LayerMask.GetMask(0, 3));

        var board = t.World.CreateNode("board");
        var handler = board.AddComponent<Handler>();
        var area = new Node("area", board);
        area.AddComponent<BoxCollider>(c => c.Size = new Vector3(40, 0.1f, 40));
        var car = new Node("car", board) { Layer = 3 };
        car.Position = new Vector3(2, 0.5f, 0);
        car.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        var hidden = new Node("hidden", board) { Layer = 5 };
        hidden.Position = new Vector3(-2, 0.5f, 0);
        hidden.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
        t.World.Step(1f / 60f);

        var finger = new PointerDriver(t.World);
        finger.DragWorld(car.Position, new Vector3(-2, 0.5f, 0), steps: 4);

        Assert.Equal(car, handler.Events[0].Pressed);
        // The pressed node stays the car for the whole drag, although the pointer leaves it and
        // the handler sits on the board.
        Assert.All(handler.Events, e => Assert.Equal(car, e.Pressed));
        Assert.Equal(area, handler.Events[^1].Under); // the masked-out box is not touchable
    }
}
