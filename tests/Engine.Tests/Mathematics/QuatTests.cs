/*
 * Fixes the rotation conventions of Quat: angles in degrees, the direction of positive turns, and
 * +Z as forward. Results are compared as turned vectors or as the angle between rotations, within
 * a small tolerance.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class QuatTests
{
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)] // a positive y turn takes forward to the right
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)] // a positive x turn pitches forward down
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)] // a positive z turn takes right to up
    public void EulerTurnsAxesTheGameWay(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var v = Vector3.Transform(new Vector3(vx, vy, vz), Quat.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), v) < 1e-5f, v.ToString());
    }

    /// <summary>
    /// One rotation can be written with different angles, such as 350 and -10 degrees, so the test
    /// compares the rotations rather than the numbers.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 100, 200)]
    public void ToEulerRoundTrips(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var back = Quat.Euler(Quat.ToEuler(q));
        Assert.True(Quat.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTarget()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0, 1));
        var q = Quat.LookRotation(dir);
        Assert.True(Vector3.Distance(dir, Vector3.Transform(Vector3.UnitZ, q)) < 1e-5f);
        // Aiming alone would leave the roll about the forward axis open; for this level direction,
        // up must stay up.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0.999f);
    }
}
