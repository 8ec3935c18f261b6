/*
 * Checks that the camera's conversions between world, screen and ray agree with each other. A
 * point is projected to a pixel, and that pixel is then turned back into a ray or a hit on a
 * plane, so both directions must share one pixel convention: origin at the top left, y downwards,
 * in a 540 by 960 view.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, -2f)]
    [InlineData(-4f, 1.5f, 5f)]
    [InlineData(6f, -1f, 8f)]
    public void AWorldPointSeenOnScreenLiesOnTheRayBackThroughThatPixel(float x, float y, float z)
    {
        using var t = new TestWorld(540, 960);
        var camera = TiltedCamera(t);
        var point = new Vector3(x, y, z);

        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));

        Assert.True(screen.Z > 0f);
        // Projects the point onto the ray to find the nearest spot on it, which works only while
        // ray.Direction has unit length.
        var along = Vector3.Dot(point - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f, $"the ray misses {point} by {Vector3.Distance(ray.GetPoint(along), point)}");
    }

    [Fact]
    public void TheScreenCentreLooksStraightAheadAndTheTopLeftPixelSeesUpAndLeft()
    {
        using var t = new TestWorld(540, 960);
        var camera = TiltedCamera(t);
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Node.Rotation);

        var centre = camera.ScreenPointToRay(new Vector2(270f, 480f));
        Assert.True(Vector3.Distance(forward, Vector3.Normalize(centre.Direction)) < 1e-5f);

        // Undoes the camera's rotation, so that the signs of X and Y mean left and up for the
        // camera, not for the world.
        var onCamera = Vector3.Transform(camera.ScreenPointToRay(Vector2.Zero).Direction, Quaternion.Inverse(camera.Node.Rotation));
        Assert.True(onCamera.X < 0f && onCamera.Y > 0f, $"top left looks left and up: {onCamera}");
        Assert.True(camera.WorldToScreenPoint(camera.Node.Position - forward).Z < 0f, "a point behind the camera has a negative depth");
    }

    [Fact]
    public void AScreenPointMeetsTheBoardWhereTheBoardPointIsDrawn()
    {
        using var t = new TestWorld(540, 960);
        var camera = TiltedCamera(t);
        var boardPoint = new Vector3(2f, 0f, 3f);
        var screen = camera.WorldToScreenPoint(boardPoint);

        Assert.True(camera.ScreenToHorizontalPlane(new Vector2(screen.X, screen.Y), 0f, out var hit));
        Assert.True(Vector3.Distance(boardPoint, hit) < 1e-3f, $"{hit}");
    }

    // A board camera: up high, behind the board, looking down at it at 60°.
    private static Camera TiltedCamera(TestWorld t)
    {
        var node = t.World.CreateNode("Camera");
        // With the 60° tilt, the centre ray drops 20 units while moving about 11.5 forward, so it
        // meets the ground near z = -0.45.
        node.Position = new Vector3(0f, 20f, -12f);
        node.Rotation = Quat.Euler(60f, 0f, 0f);
        return node.AddComponent<Camera>(c => c.FieldOfView = 40f);
    }
}
