/*
 * Checks ScreenShot, TouchEffect and the SetAlpha helpers in a headless world that moves only when
 * a test drives it. ScreenShot.Take accepts a request, and the picture is written during a later
 * world step; until then the static ScreenShot.taking refuses further requests. That flag outlives
 * a single test's game, so both screenshot tests step the world after their last Take. The touch
 * test sends pointer input through the world and reads the marker's position and animation state.
 */
using System.Numerics;
using Brisco.Input;
using Engine.Animation;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using Vantor.Device;

namespace Vantor.Tests.Utilities;

public sealed class ScreenShotAndTouchTests : IDisposable
{
    private readonly TestGame _game = new();

    /// <summary>
    /// Take needs a component on an active node to run on; this one has no behaviour, so nothing
    /// else influences the result.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private sealed class RecordingCapture : IScreenCapture
    {
        public List<string> Paths { get; } = [];

        /// <summary>
        /// Keeps the path and reports success without creating a file, so the tests leave no
        /// pictures behind.
        /// </summary>
        public bool WritePng(string path)
        {
            Paths.Add(path);
            return true;
        }
    }

    [Fact]
    public void ASecondScreenshotWhileTheFirstWaitsIsRefused()
    {
        var capture = new RecordingCapture();
        _game.World.ScreenCapture = capture;
        var host = _game.World.CreateNode("host").AddComponent<Host>();

        Assert.True(ScreenShot.Take(host));
        Assert.False(ScreenShot.Take(host));
        _game.World.Step(1f / 60f);

        // One path after two requests shows both that the accepted one was written within a single
        // frame and that the refused one left nothing queued.
        var path = Assert.Single(capture.Paths);
        Assert.Equal(Directory.GetCurrentDirectory(), Path.GetDirectoryName(path));
        Assert.Matches(@"screen_shot_\d{4}_\d{2}_\d{2}__\d{2}_\d{2}_\d{2}\.png$", path);
        Assert.False(ScreenShot.taking);
        Assert.True(ScreenShot.Take(host));
        _game.World.Step(1f / 60f);
    }

    [Fact]
    public void AHostThatGoesAwayBeforeTheFrameEndsDoesNotBlockLaterScreenshots()
    {
        var capture = new RecordingCapture();
        _game.World.ScreenCapture = capture;
        var gone = _game.World.CreateNode("gone").AddComponent<Host>();
        var inactive = _game.World.CreateNode("inactive").AddComponent<Host>();
        // Switched off before Take, which must then refuse and leave the flag down; a flag left up
        // would block every later request.
        inactive.Node.SetActive(false);

        Assert.False(ScreenShot.Take(inactive));
        Assert.False(ScreenShot.taking);
        Assert.True(ScreenShot.Take(gone));
        // The request was accepted but its host is destroyed before the frame ends, so its picture
        // is never written. The flag must still be down after the two steps below.
        _game.World.Destroy(gone.Node);
        _game.World.Step(1f / 60f);
        _game.World.Step(1f / 60f);

        Assert.False(ScreenShot.taking);
        Assert.True(ScreenShot.Take(_game.World.CreateNode("host").AddComponent<Host>()));
        _game.World.Step(1f / 60f);
        // Of the three hosts only the last one yields a path.
        Assert.Single(capture.Paths);
    }

    [Fact]
    public void TheTouchMarkerFollowsThePressedFinger()
    {
        var canvasNode = _game.World.CreateNode("canvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        var marker = new Node("marker", canvasNode);
        var animator = marker.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Down")).AddState(new AnimationClip("Up"));
        marker.AddComponent<TouchEffect>(t => t._animator = animator);
        var finger = new Engine.Hosting.PointerDriver(_game.World);

        finger.Press(new Vector2(100, 200));
        // The expected point comes from the canvas's own conversion, so the check does not depend
        // on how the canvas scales; the 2 in the comparisons is the number of decimal places.
        var expected = canvas.ScreenToCanvas(new Vector2(100, 200));
        Assert.Equal(expected.X, marker.LocalPosition.X, 2);
        Assert.Equal(expected.Y, marker.LocalPosition.Y, 2);
        Assert.Equal("Down", animator.CurrentState);

        // Moving a held finger must not leave the Down state. The new position is checked only
        // after the release and two frames, so the marker has to stay at the last point touched.
        finger.MoveTo(new Vector2(300, 400));
        Assert.Equal("Down", animator.CurrentState);
        finger.Release();
        _game.World.StepFrames(2);
        var moved = canvas.ScreenToCanvas(new Vector2(300, 400));
        Assert.Equal(moved.X, marker.LocalPosition.X, 2);
        Assert.Equal(moved.Y, marker.LocalPosition.Y, 2);
        Assert.Equal("Up", animator.CurrentState);
    }

    [Fact]
    public void SetAlphaKeepsTheColour()
    {
        var node = _game.World.CreateNode("n");
        var image = node.AddComponent<Image>(i => i.Color = new Engine.Mathematics.Color(0.2f, 0.4f, 0.6f));
        image.SetAlpha(0.5f);
        Assert.Equal(new Engine.Mathematics.Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        // No colour is set on this renderer, so the expected white is its default, and an alpha of
        // zero must leave the other channels alone.
        var sprite = node.AddComponent<Engine.Rendering.SpriteRenderer>();
        sprite.SetAlpha(0f);
        Assert.Equal(Engine.Mathematics.Color.White.WithAlpha(0f), sprite.Color);
    }

    public void Dispose() => _game.Dispose();
}
