/*
 * Checks the PointerDriver helper itself: how many frames and events a traced path produces.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class PointerDriverTests
{
    [Fact]
    public void TracingAWorldPathPressesMovesFrameByFrameAndLiftsOnTheLastPoint()
    {
        var t = new PointerTestWorld();
        var board = t.World.CreateNode("Board");
        var recorder = board.AddComponent<PointerRecorder>();
        var start = t.AddTarget("Start", new Vector3(-2f, 0f, -2f), board);
        var corner = new Vector3(2f, 0f, -2f);
        var end = new Vector3(2f, 0f, 2f);
        var frame = t.World.Clock.FrameCount;

        t.Finger.DragWorldPath([start.Position, corner, end], stepsPerSegment: 3);

        Assert.Equal(["down", "begin", .. Enumerable.Repeat("drag", 6), "up", "end"], recorder.Kinds);
        // One frame for the press, two segments of three moves, and one for the release.
        Assert.Equal(1 + 6 + 1, t.World.Clock.FrameCount - frame);
        // Events 0 and 1 are down and begin, so index 4 is the third drag, which ends the first
        // segment at the corner.
        Assert.Equal(t.Finger.ToScreen(corner), recorder.Events[4].Position);
        Assert.Equal(t.Finger.ToScreen(end), recorder.Last("end").Position);
    }
}
