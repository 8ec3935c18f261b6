using System.Numerics;
using Brisco.Input;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace Vantor.Tests.Utilities;

public sealed class ScreenShotAndTouchTests : IDisposable
{
    private readonly TestGame _game = new();

    private sealed class Host : Component
    {
    }

    private sealed class RecordingCapture : IScreenCapture
    {
        public List<string> Paths { get; } = [];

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

        var path = Assert.Single(capture.Paths);
        Assert.Equal(Directory.GetCurrentDirectory(), Path.GetDirectoryName(path));
        Assert.Matches(@"screen_shot_\d{4}_\d{2}_\d{2}__\d{2}_\d{2}_\d{2}\.png$", path);
        Assert.False(ScreenShot.taking);
        Assert.True(ScreenShot.Take(host));
        _game.World.Step(1f / 60f);
    }

    [Fact]
    public void TheTouchMarkerFollowsThePressedFinger()
    {
        var canvasNode = _game.World.CreateNode("canvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        var marker = new Node("marker", canvasNode);
        marker.AddComponent<TouchEffect>();
        var finger = new Engine.Hosting.PointerDriver(_game.World);

        finger.Press(new Vector2(100, 200));
        var expected = canvas.ScreenToCanvas(new Vector2(100, 200));
        Assert.Equal(expected.X, marker.LocalPosition.X, 2);
        Assert.Equal(expected.Y, marker.LocalPosition.Y, 2);

        finger.MoveTo(new Vector2(300, 400));
        finger.Release();
        _game.World.StepFrames(2);
        var moved = canvas.ScreenToCanvas(new Vector2(300, 400));
        Assert.Equal(moved.X, marker.LocalPosition.X, 2);
    }

    public void Dispose() => _game.Dispose();
}
