/*
 * Checks that the matrices used for drawing agree with the engine's own camera, so that a point
 * lands on the pixel the game computes for it. The theory projects a cloud of points both ways and
 * compares them; other tests pin the depth range, the picture's handedness and the mirror between
 * game space and OpenGL space. The last one applies the engine projection to the demo scene's
 * camera. The tests share no state and build their worlds or matrices themselves.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Vantor.Desktop.Demo;
using Vantor.Desktop.Rendering;

namespace Vantor.Desktop.Tests.Rendering;

public class CameraMatricesTests
{
    public static TheoryData<Vector3, Vector3, float, int, int> Cameras => new()
    {
        // position, Euler angles, field of view, screen size
        { new Vector3(0, 10, -8), new Vector3(50, 0, 0), 42f, 540, 960 },
        { new Vector3(3, 2, -4), new Vector3(15, -30, 10), 60f, 1280, 720 },
        { new Vector3(-5, 12, 6), new Vector3(70, 135, 0), 30f, 600, 600 },
        { new Vector3(0, 0, 0), new Vector3(0, 0, 0), 90f, 100, 300 },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void WorldPointsAreDrawnWhereTheEngineCameraProjectsThem(Vector3 position, Vector3 euler, float fov, int width, int height)
    {
        var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var node = world.CreateNode("Camera");
        node.Position = position;
        node.Rotation = Quat.Euler(euler);
        var camera = node.AddComponent<Camera>(c => c.FieldOfView = fov);
        var matrices = CameraMatrices.From(camera, width, height);

        var checkedPoints = 0;
        foreach (var offset in Offsets())
        {
            // Offsets are given in the camera's own axes, so they are rotated and then moved with
            // the node; this keeps each point in front of the camera whatever its pose.
            var point = node.Position + Vector3.Transform(offset, node.Rotation);
            var expected = camera.WorldToScreenPoint(point);
            var drawn = matrices.WorldToPixel(point);
            Assert.InRange(drawn.X, expected.X - 0.01f, expected.X + 0.01f);
            Assert.InRange(drawn.Y, expected.Y - 0.01f, expected.Y + 0.01f);
            Assert.InRange(drawn.Z, -1f, 1f);
            checkedPoints++;
        }

        // Three x, three y and three z values give 27 points; the count guards against a loop that
        // passes because it checked nothing.
        Assert.Equal(27, checkedPoints);
    }

    [Fact]
    public void DepthRunsFromTheNearClipToTheFarClip()
    {
        var matrices = CameraMatrices.From(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 50f, 100, 100);
        // Depth follows OpenGL's clip range, −1 at the near plane and 1 at the far plane, here 0.5
        // and 50.
        Assert.Equal(-1f, matrices.WorldToPixel(new Vector3(0, 0, 0.5f)).Z, 4);
        Assert.Equal(1f, matrices.WorldToPixel(new Vector3(0, 0, 50f)).Z, 4);
        Assert.True(matrices.WorldToPixel(new Vector3(0, 0, 5f)).Z < matrices.WorldToPixel(new Vector3(0, 0, 6f)).Z);
    }

    [Fact]
    public void ThePictureIsNotMirrored()
    {
        // Looking along +z with +y up, +x is on the right of the picture and +y at the top.
        var matrices = CameraMatrices.From(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f, 200, 100);
        var right = matrices.WorldToPixel(new Vector3(1, 0, 5));
        var up = matrices.WorldToPixel(new Vector3(0, 1, 5));
        // The picture is 200 by 100, so its centre is (100, 50); pixel y grows downwards, which is
        // why the upper point needs a y below 50.
        Assert.True(right.X > 100f);
        Assert.Equal(50f, right.Y, 3);
        Assert.True(up.Y < 50f);
    }

    [Fact]
    public void GameMeshesKeepTheirOrientationAfterTheMirror()
    {
        // A game mesh's +x vertex, turned 90° about y, lands at world −z … as the engine's node says.
        var pose = Matrix4x4.CreateFromQuaternion(Quat.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(1, 2, 3);
        // Row vectors are multiplied from the left, so the rotation acts before the translation:
        // (1, 0, 0) turns to about (0, 0, −1) and ends near (1, 2, 2).
        var expected = Vector3.Transform(Vector3.UnitX, pose);
        var inGl = Vector3.Transform(Vector3.UnitX, GlSpace.ModelForGameMesh(pose));
        Assert.Equal(expected, GlSpace.FromGl(inGl));

        // … and a mesh authored in OpenGL space, placed by the same pose, lands at the mirror of that point.
        var glVertex = GlSpace.ToGl(Vector3.UnitX);
        Assert.Equal(GlSpace.ToGl(expected), Vector3.Transform(glVertex, GlSpace.ModelForGlMesh(pose)));
    }

    [Fact]
    public void TheDemoCameraSeesItsProbes()
    {
        var world = new World();
        var camera = DemoScene.CreateCamera(world);
        Assert.Same(camera, world.MainCamera);
        // The world keeps its default screen size, so the bounds below depend on that default.
        var coin = camera.WorldToScreenPoint(DemoScene.CoinTop);
        Assert.InRange(coin.X, 0f, 540f);
        Assert.InRange(coin.Y, 300f, 960f);
    }

    private static IEnumerable<Vector3> Offsets()
    {
        foreach (var x in new[] { -2f, 0f, 3f })
        {
            foreach (var y in new[] { -1.5f, 0f, 2f })
            {
                foreach (var z in new[] { 1f, 7f, 40f })
                {
                    // Sideways offsets grow with depth, so x and y choose a viewing direction and
                    // z a distance along it: x = 3 gives 0.375 at depth 1 and 15 at depth 40.
                    yield return new Vector3(x * z / 8f, y * z / 8f, z);
                }
            }
        }
    }
}
