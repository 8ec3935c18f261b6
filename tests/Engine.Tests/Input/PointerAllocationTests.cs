/*
 * Checks that a running drag over the board, with UI above it, allocates no memory per frame.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.Input;

public class PointerAllocationTests
{
    [Fact]
    public void AFingerDraggingOverTheBoardUnderAHUDAllocatesNothingPerFrame()
    {
        var t = new PointerTestWorld();
        var board = t.World.CreateNode("Board");
        var recorder = board.AddComponent<PointerRecorder>();
        var car = t.AddTarget("Car", new Vector3(-2f, 0f, -2f), board);
        t.AddTarget("Goal", new Vector3(2f, 0f, 2f), board);

        // A HUD with a few graphics that the drag passes under without touching them.
        var hud = t.AddCanvas("Hud");
        for (var i = 0; i < 10; i++)
        {
            var label = new Node($"Label{i}", hud.Node);
            label.AddComponent<RectTransform>(r =>
            {
                r.SetAnchor(new Vector2(0.5f, 1f));
                r.AnchoredPosition = new Vector2(0f, -60f - 100f * i);
            });
            label.AddComponent<Image>();
        }

        var start = t.ScreenOf(car);
        // The first 30 moves pass the drag threshold and warm up the event path, so begin-drag
        // work stays out of the measurement.
        t.Finger.Press(start);
        for (var i = 1; i <= 30; i++)
        {
            t.Finger.MoveTo(start + new Vector2(i, i * 0.5f));
        }

        var dragsBefore = recorder.Count("drag");
        // The counter lives outside the measured action, so every move goes to a new position even
        // if the action is repeated.
        var step = 30;
        var moves = 0;
        var allocated = Allocations.OfSteady(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                step++;
                t.Finger.MoveTo(start + new Vector2(step * 0.5f, step * 0.25f));
            }

            moves += 200;
        });

        Assert.Equal(0, allocated);
        // Zero allocations would mean nothing if no events arrived, so each measured move must
        // have produced one drag.
        Assert.Equal(moves, recorder.Count("drag") - dragsBefore);
    }
}
