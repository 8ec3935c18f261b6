/*
 * Advances ParticleEffect through simulated frames and checks particle counts, positions, colours
 * and playback state after a known amount of game time. Effects are built with the Effect helper
 * in the shared world, which Step and StepFrames move forward. xUnit constructs the class anew for
 * each test case, so world and effects don't carry over. Expected numbers depend on burst
 * particles appearing at the end of a frame: after n frames they are n − 1 frames old.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Tests.Rendering;

public class ParticleEffectTests
{
    private const float Frame = 1f / 60f;
    private readonly World _world = new(new WorldOptions { RethrowExceptions = true });

    /// <summary>
    /// The configure callback runs before the effect is enabled, which is why PlayOnEnable = false
    /// still counts when set there. Without a node a new one is created, so two calls give effects
    /// that move independently.
    /// </summary>
    private ParticleEffect Effect(Action<ParticleEffect> configure, Node? node = null) =>
        (node ?? _world.CreateNode("Effect")).AddComponent(configure);

    [Theory]
    [InlineData(5, 64, 5)]
    [InlineData(12, 8, 8)]
    [InlineData(0, 8, 0)]
    public void ABurstEmitsItsCountUpToTheCapacity(int burst, int capacity, int expected)
    {
        var effect = Effect(e =>
        {
            e.BurstCount = burst;
            e.MaxParticles = capacity;
        });

        _world.Step(Frame);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetimeAndAOneShotEffectThenStops()
    {
        var effect = Effect(e =>
        {
            e.BurstCount = 4;
            e.StartLifetime = 0.5f;
            e.Duration = 0.2f;
        });

        // The burst appears at the end of frame 1, so after 29 frames it is 28/60 ≈ 0.467 s old
        // and alive, though emission ended at 0.2 s. Two more frames make it 0.5 s, its full
        // lifetime. IsPlaying outlasts IsEmitting until the particles are gone.
        _world.StepFrames(29);
        Assert.Equal(4, effect.ParticleCount);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        _world.StepFrames(2);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void ParticlesFadeAndShrinkOverTheirLife()
    {
        var effect = Effect(e =>
        {
            e.BurstCount = 1;
            e.StartLifetime = 1f;
            e.StartSize = 2f;
            e.StartColor = new Color(1f, 0.5f, 0f, 0.8f);
            e.EndSizeMultiplier = 0.5f;
            e.EndAlphaMultiplier = 0f;
        });

        // This step emits; the next 30 age the particle to half its life. Size is then 2 × 0.75 =
        // 1.5 and alpha 0.8 × 0.5 = 0.4, while green stays as it was.
        _world.Step(Frame);
        _world.StepFrames(30);

        var p = effect.Particles[0];
        Assert.Equal(1.5f, p.Size, 3);
        Assert.Equal(0.4f, p.Color.A, 3);
        Assert.Equal(0.5f, p.Color.G, 5);
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void GravityPullsDownInTheWorldWhateverTheSpaceAndTheNodeRotation(ParticleSpace space)
    {
        var node = _world.CreateNode("Upside down");
        node.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var effect = Effect(
            e =>
            {
                e.BurstCount = 3;
                e.StartSpeed = 0f;
                e.StartLifetime = 5f;
                e.Gravity = new Vector3(0f, -10f, 0f);
                e.SimulationSpace = space;
            },
            node);
        _world.Step(Frame);

        // Half a second of falling at 10 gives about 0.5 × 10 × 0.25 = 1.25, so the limit of −1
        // leaves room for stepwise integration. Because the node is upside down, gravity left
        // unconverted in local space would push particles up and fail here.
        _world.StepFrames(30);

        foreach (var p in effect.Particles)
        {
            var world = Vector3.Transform(p.Position, effect.ParticleToWorld);
            Assert.True(world.Y < -1f, $"y = {world.Y}");
            Assert.Equal(0f, world.X, 4);
            Assert.Equal(0f, world.Z, 4);
        }
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindWhenTheNodeMovesAndLocalOnesRideAlong()
    {
        ParticleEffect Make(ParticleSpace space) => Effect(e =>
        {
            e.BurstCount = 1;
            e.StartSpeed = 0f;
            e.SimulationSpace = space;
        });
        var trail = Make(ParticleSpace.World);
        var sparkle = Make(ParticleSpace.Local);
        _world.Step(Frame);

        // No step follows the move, so the difference comes from ParticleToWorld: it leaves the
        // node out for world space and includes its current position for local space.
        trail.Node.LocalPosition = sparkle.Node.LocalPosition = new Vector3(5f, 0f, 0f);

        Assert.Equal(Vector3.Zero, Vector3.Transform(trail.Particles[0].Position, trail.ParticleToWorld));
        Assert.Equal(new Vector3(5f, 0f, 0f), Vector3.Transform(sparkle.Particles[0].Position, sparkle.ParticleToWorld));
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndAnotherSeedOthers()
    {
        ParticleEffect Make(uint seed) => Effect(e =>
        {
            e.Seed = seed;
            e.Shape = ParticleShape.Sphere;
            e.StartSpeed = new FloatRange(1f, 3f);
            e.StartSize = new FloatRange(0.1f, 0.4f);
            e.StartRotation = new FloatRange(0f, 360f);
            e.EmissionRate = 40f;
            e.BurstCount = 5;
        });
        var a = Make(7);
        var b = Make(7);
        var c = Make(8);

        _world.StepFrames(20);

        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.NotEqual(a.Particles.ToArray(), c.Particles.ToArray());
    }

    [Fact]
    public void ASprayEmitsItsRateOverACycleAndALoopingOneBurstsEveryCycle()
    {
        var spray = Effect(e =>
        {
            e.EmissionRate = 30f;
            e.StartLifetime = 10f;
            e.Duration = 1f;
            e.MaxParticles = 100;
        });
        var fountain = Effect(e =>
        {
            e.BurstCount = 3;
            e.StartLifetime = 10f;
            e.Duration = 0.5f;
            e.Looping = true;
        });

        // 80 frames are about 1.33 s. The spray emits 30 per second for its single 1 s cycle; the
        // fountain bursts at 0, 0.5 and 1 s, giving 3 × 3 = 9, with the next due at 1.5 s.
        // Lifetimes of 10 s keep deaths out of both counts.
        _world.StepFrames(80);

        Assert.Equal(30, spray.ParticleCount);
        Assert.Equal(9, fountain.ParticleCount);
        Assert.True(fountain.IsEmitting);
    }

    /// <summary>
    /// The limits repeat the settings of the test that uses them: radius 0.5, cone angle 20° and
    /// speed 2. Small tolerances absorb float rounding.
    /// </summary>
    public static TheoryData<ParticleShape, Func<Particle, bool>> Shapes => new()
    {
        { ParticleShape.Point, p => p.Position == Vector3.Zero && MathF.Abs(p.Velocity.Length() - 2f) < 1e-4f },
        { ParticleShape.Sphere, p => p.Position.Length() <= 0.5f + 1e-5f && Vector3.Dot(Vector3.Normalize(p.Position), Vector3.Normalize(p.Velocity)) > 0.9999f },
        { ParticleShape.Hemisphere, p => p.Velocity.Y >= 0f && p.Position.Y >= 0f },
        { ParticleShape.Cone, p => p.Position.Y == 0f && AngleFromUp(p.Velocity) <= 20f + 1e-3f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ShapesPlaceAndAimParticlesAsDescribed(ParticleShape shape, Func<Particle, bool> holds)
    {
        var effect = Effect(e =>
        {
            e.Shape = shape;
            e.ShapeRadius = 0.5f;
            e.ConeAngle = 20f;
            e.StartSpeed = 2f;
            e.BurstCount = 200;
            e.MaxParticles = 200;
        });
        // Emitted at the end of the first frame, so the particles have not moved yet.
        _world.Step(Frame);

        Assert.All(effect.Particles.ToArray(), p => Assert.True(holds(p), $"{shape}: {p.Position} {p.Velocity}"));
    }

    [Fact]
    public void HidingStopsAndClearsAndShowingPlaysItAgain()
    {
        var effect = Effect(e =>
        {
            e.BurstCount = 2;
            e.StartLifetime = 5f;
        });
        _world.Step(Frame);

        // Deactivating clears the effect at once, without a step, so the later count of 2 comes
        // from a new burst alone.
        effect.Node.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);

        effect.Node.SetActive(true);
        _world.Step(Frame);
        Assert.Equal(2, effect.ParticleCount);
    }

    [Fact]
    public void StopLetsParticlesLiveOutAndRestartBeginsAFreshCycle()
    {
        var effect = Effect(e =>
        {
            e.EmissionRate = 60f;
            e.StartLifetime = 5f;
            e.Looping = true;
            e.PlayOnEnable = false;
        });
        effect.Play();
        _world.StepFrames(10);
        var emitted = effect.ParticleCount;

        // Looping and the 5 s lifetime rule out other reasons for a constant count: the cycle
        // would go on emitting, and nothing dies within these 20 frames.
        effect.Stop();
        _world.StepFrames(10);
        Assert.Equal(emitted, effect.ParticleCount);

        effect.Restart();
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(0f, effect.PlaybackTime);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void EmitAddsParticlesAtOnceEvenWhenNotPlaying()
    {
        var effect = Effect(e => e.PlayOnEnable = false);

        effect.Emit(3);

        Assert.Equal(3, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void ARunningLoopingSprayAllocatesNothingPerFrame(ParticleSpace space)
    {
        var car = _world.CreateNode("Car");
        car.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Effect(Spray, new Node("Dust", car));
        // Two seconds of warm-up outlast the longest lifetime of 0.6 s and several 0.3 s cycles,
        // so emission and death are in balance before allocations are measured.
        _world.StepFrames(120);

        Assert.Equal(0, Allocations.OfSteady(() => _world.StepFrames(300)));

        void Spray(ParticleEffect e)
        {
            e.EmissionRate = 100f;
            e.BurstCount = 10;
            e.Looping = true;
            e.Duration = 0.3f;
            e.Shape = ParticleShape.Cone;
            e.StartLifetime = new FloatRange(0.2f, 0.6f);
            e.Gravity = new Vector3(0f, -9.81f, 0f);
            e.SimulationSpace = space;
            e.EndAlphaMultiplier = 0f;
        }
    }

    /// <summary>
    /// Rounding can leave Y slightly above 1, where Acos returns NaN and the cone's comparison
    /// would fail; hence the clamp. Y = 0.5 gives 60°.
    /// </summary>
    private static float AngleFromUp(Vector3 v) => MathF.Acos(Math.Clamp(Vector3.Normalize(v).Y, -1f, 1f)) * Quat.Rad2Deg;
}
