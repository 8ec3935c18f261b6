/*
 * Compares two ways of placing a node in world space: assigning Rotation and then Position, or
 * making one SetPositionAndRotation call. Both are applied to new nodes in the same place of the
 * tree with the same random pose, and the local poses that come out must agree bit for bit. Bits
 * turns the floats into integers for this, so no tolerance enters the comparison.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class NodePoseTests
{
    [Fact]
    public void SettingTheWorldPoseAtOnceGivesTheLocalPoseOfSettingRotationThenPosition()
    {
        // A turned, scaled and shifted parent chain, so that every step of the conversion rounds.
        var world = new World();
        var root = world.CreateNode("root");
        root.SetLocalPositionAndRotation(new Vector3(0.3f, -1.7f, 2.9f), Quat.Euler(3f, 41.3f, -7f));
        root.LocalScale = new Vector3(1.3f, 0.9f, 1.1f);
        var board = new Node("board", root);
        board.SetLocalPositionAndRotation(new Vector3(-5.1f, 0.25f, 7.7f), Quat.Euler(0f, -123.4f, 0.5f));
        // The fixed seed repeats the same series of poses on each run, so a failing round can be
        // reproduced.
        var random = new Random(19);
        for (var i = 0; i < 200; i++)
        {
            var position = new Vector3(random.NextSingle() * 40f - 20f, random.NextSingle(), random.NextSingle() * 40f - 20f);
            var rotation = Quat.Euler(random.NextSingle() * 4f - 2f, random.NextSingle() * 360f, random.NextSingle() * 4f - 2f);
            // Even rounds put both nodes under the turned and scaled board; odd rounds create them
            // through the world, without that chain.
            var stepwise = i % 2 == 0 ? new Node("stepwise", board) : world.CreateNode("stepwise");
            var atOnce = i % 2 == 0 ? new Node("at once", board) : world.CreateNode("at once");
            // Gives the node a child, so the pose is set on a node that has something below it.
            new Node("wheel", atOnce);

            stepwise.Rotation = rotation;
            stepwise.Position = position;
            // Read just before the call, so a changed version can only come from
            // SetPositionAndRotation.
            var version = atOnce.TransformVersion;
            atOnce.SetPositionAndRotation(position, rotation);

            Assert.Equal(Bits(stepwise.LocalPosition), Bits(atOnce.LocalPosition));
            Assert.Equal(Bits(stepwise.LocalRotation), Bits(atOnce.LocalRotation));
            Assert.Equal(stepwise.LocalToWorld, atOnce.LocalToWorld);
            Assert.NotEqual(version, atOnce.TransformVersion);
        }
    }

    /// <summary>
    /// Comparing bits also tells 0 from -0, which float equality treats as equal.
    /// </summary>
    private static int[] Bits(Vector3 v) => [BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z)];

    private static int[] Bits(Quaternion q) =>
        [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];
}
