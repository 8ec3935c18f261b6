/*
 * Checks that shake and punch tweens are repeatable, stay within their strength and finish on the
 * value they started from. The position tests go through RecordShake, which builds a fresh world,
 * steps it for the whole length of the shake and returns the position after each frame, so two
 * runs can be compared as lists. The other tests step a fixture of their own and read the node
 * directly.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class ShakeTests
{
    private static readonly Vector3 Start = new(1f, 2f, 3f);

    [Fact]
    public void ASeededShakeMovesTheSameWayEveryRunAndEndsOnItsStart()
    {
        // A null tweenSeed leaves the shake on the runner's seed, so only runnerSeed can make
        // these recordings differ.
        var first = RecordShake(runnerSeed: 7, tweenSeed: null);
        var second = RecordShake(runnerSeed: 7, tweenSeed: null);
        var otherSeed = RecordShake(runnerSeed: 8, tweenSeed: null);

        Assert.Equal(first, second);
        Assert.NotEqual(first, otherSeed);
        Assert.Equal(Start, first[^1]);
        // Without this check a shake that never moved would still end on its start.
        Assert.Contains(first, p => MathF.Abs(p.Y - Start.Y) > 0.1f);
    }

    [Fact]
    public void AShakeWithItsOwnSeedDoesNotDependOnTheRunner()
    {
        Assert.Equal(RecordShake(runnerSeed: 1, tweenSeed: 42), RecordShake(runnerSeed: 2, tweenSeed: 42));
    }

    [Fact]
    public void AVerticalShakeStaysOnItsAxisWithinItsStrength()
    {
        foreach (var p in RecordShake(runnerSeed: 3, tweenSeed: null))
        {
            Assert.Equal(Start.X, p.X);
            Assert.Equal(Start.Z, p.Z);
            Assert.InRange(p.Y, Start.Y - 0.5f, Start.Y + 0.5f);
        }
    }

    [Fact]
    public void RotationAndScaleShakesEndOnTheirStart()
    {
        var fx = new TweenFixture();
        var node = fx.Node();
        var rotation = Quat.Euler(10f, 20f, 30f);
        node.LocalRotation = rotation;
        node.LocalScale = new Vector3(2f);
        // Reads the rotation back so that the final comparison uses the value the node really
        // holds.
        rotation = node.LocalRotation;
        node.ShakeRotation(0.5f, new Vector3(0f, 0f, 15f), 20);
        node.ShakeScale(0.5f, new Vector3(0.2f), 20, 180f, fadeOut: false);

        fx.StepSeconds(0.25f);
        Assert.NotEqual(new Vector3(2f), node.LocalScale);
        fx.StepSeconds(0.25f);

        Assert.True(Quat.Angle(rotation, node.LocalRotation) < 1e-3f);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void APunchSpringsOutAndBackAndEndsOnItsStart(float elasticity, bool swingsPastStart)
    {
        var fx = new TweenFixture();
        var icon = fx.Node();
        icon.PunchScale(new Vector3(0.5f), 0.5f, 10, elasticity);
        var scales = new List<float>();

        for (var i = 0; i < 30; i++)
        {
            fx.Step(1, 1f / 60f);
            scales.Add(icon.LocalScale.X);
        }

        // A punch of 0.5 on a scale of 1 may reach 1.5 at most, and has to come close to it.
        Assert.InRange(scales.Max(), 1.4f, 1.5f);
        Assert.Equal(swingsPastStart, scales.Min() < 0.99f);
        // The swing below the start is limited by elasticity: 1 allows down to 0.5, while 0 allows
        // nothing below 1 beyond rounding.
        Assert.True(scales.Min() >= 1f - 0.5f * elasticity - 1e-6f);
        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    /// <summary>The crash shake of the board camera: 0.5 s, vertical strength 0.5, vibrato 50, randomness 90°, fading out.</summary>
    private static List<Vector3> RecordShake(int runnerSeed, int? tweenSeed)
    {
        var fx = new TweenFixture();
        // The runner is seeded before the shake exists, so whatever the shake draws from it
        // follows from runnerSeed.
        fx.World.Tweens.Seed(runnerSeed);
        var camera = fx.Node("camera");
        camera.LocalPosition = Start;
        var shake = camera.ShakePosition(0.5f, new Vector3(0f, 0.5f, 0f), 50, 90f, fadeOut: true);
        if (tweenSeed is { } seed)
        {
            shake.SetSeed(seed);
        }

        var positions = new List<Vector3>();
        for (var i = 0; i < 30; i++)
        {
            fx.Step(1, 1f / 60f);
            positions.Add(camera.LocalPosition);
        }

        // 30 frames of 1/60 s cover the 0.5 s shake, so the last recorded position is its end
        // value.
        Assert.False(shake.IsActive);
        return positions;
    }
}
