using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Small CPU particle bursts and sprays, drawn by the host as camera-facing quads. Each cycle of
/// <see cref="Duration"/> seconds starts with <see cref="BurstCount"/> particles and emits
/// <see cref="EmissionRate"/> per second; looping effects repeat the cycle until stopped. Particles
/// live in a fixed array, so a running effect allocates nothing per frame, and a seeded generator
/// makes every run of an effect look the same.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[64];
    private int _count;
    private ParticleRandom _random = new(0);
    private uint _seed;
    private float _duration = 1f;
    private float _rateCarry;
    private bool _playing;
    private bool _burstPending;

    /// <summary>How many particles can be alive at once; further emissions are dropped.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var capacity = Math.Max(1, value);
            if (capacity != _particles.Length)
            {
                Array.Resize(ref _particles, capacity);
                _count = Math.Min(_count, capacity);
            }
        }
    }

    /// <summary>Length of one emission cycle in seconds (at least 0.01).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsNaN(value) ? 1f : Math.Max(0.01f, value);
    }

    public bool Looping { get; set; }

    /// <summary>Starts playing whenever the effect becomes active; becoming inactive stops and clears it.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Speed along the shape's direction, in units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;

    public FloatRange StartSize { get; set; } = 0.25f;

    /// <summary>Initial roll in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Roll speed in degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size at the end of a particle's life, as a multiple of its start size (linear in between).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Alpha at the end of a particle's life, as a multiple of its start alpha (0 fades it out).</summary>
    public float EndAlphaMultiplier { get; set; } = 1f;

    /// <summary>Acceleration in world units per second², in world space (e.g. (0, −9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Particles per second while a cycle runs.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }

    public ParticleShape Shape { get; set; }

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public ParticleSpace SimulationSpace { get; set; }

    /// <summary>Runs on real time, unaffected by the game's time scale (effects on a paused screen).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seed of the particle generator; setting it restarts the sequence of random values.</summary>
    public uint Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new ParticleRandom(value);
        }
    }

    /// <summary>Material of the quads (texture and blending); none draws soft white dots.</summary>
    public Material? Material { get; set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>From <see cref="Play"/> until stopped, or, for a one-shot effect, until its cycle is over and its last particle died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing and still inside a cycle that emits.</summary>
    public bool IsEmitting => _playing && (Looping || PlaybackTime < _duration);

    public int ParticleCount => _count;

    /// <summary>The live particles, for the host to draw and tests to inspect.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Turns particle positions into world positions (identity for world-space effects).</summary>
    public Matrix4x4 ParticleToWorld => SimulationSpace == ParticleSpace.World ? Matrix4x4.Identity : Node.LocalToWorld;

    /// <summary>Starts a cycle from its beginning; does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        PlaybackTime = 0f;
        _rateCarry = 0f;
        _burstPending = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes all live particles; emission goes on if playing.</summary>
    public void Clear() => _count = 0;

    /// <summary>Clears the particles and plays from the start of a cycle.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    /// <summary>Emits <paramref name="count"/> particles at once, whether playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            EmitOne();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop(clear: true);

    protected internal override void Update()
    {
        if (!_playing && _count == 0)
        {
            return;
        }

        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(dt);
        if (_playing)
        {
            AdvanceEmission(dt);
            if (!Looping && PlaybackTime >= _duration && _count == 0)
            {
                _playing = false;
            }
        }
    }

    private void Simulate(float dt)
    {
        var gravity = SimulationSpace == ParticleSpace.World ? Gravity : Node.InverseTransformDirection(Gravity);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap in the last live particle; order does not matter for drawing.
                p = _particles[--_count];
                continue;
            }

            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeMultiplier, t);
            p.Color = p.StartColor.WithAlpha(p.StartColor.A * MathUtil.LerpUnclamped(1f, EndAlphaMultiplier, t));
            i++;
        }
    }

    private void AdvanceEmission(float dt)
    {
        var remaining = dt;
        while (true)
        {
            if (_burstPending)
            {
                _burstPending = false;
                Emit(BurstCount);
            }

            var untilEnd = _duration - PlaybackTime;
            var step = Math.Min(remaining, untilEnd);
            if (step > 0f)
            {
                _rateCarry += Math.Max(0f, EmissionRate) * step;
                var due = (int)_rateCarry;
                _rateCarry -= due;
                Emit(due);
                // Landing exactly on the end keeps rounding from leaving a sliver of a cycle behind.
                PlaybackTime = step >= untilEnd ? _duration : PlaybackTime + step;
                remaining -= step;
            }

            if (PlaybackTime < _duration || !Looping)
            {
                return;
            }

            // A new cycle starts with its own burst, emitted in the frame that reaches it.
            PlaybackTime = 0f;
            _burstPending = true;
        }
    }

    private void EmitOne()
    {
        var (position, direction) = SampleShape();
        var speed = StartSpeed.At(_random.NextFloat());
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Node.TransformPoint(position);
            direction = Node.TransformDirection(direction);
        }

        var size = StartSize.At(_random.NextFloat());
        _particles[_count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Lifetime = StartLifetime.At(_random.NextFloat()),
            StartSize = size,
            Size = size,
            StartColor = StartColor,
            Color = StartColor,
            Rotation = StartRotation.At(_random.NextFloat()),
            AngularVelocity = AngularVelocity.At(_random.NextFloat()),
        };
    }

    private (Vector3 Position, Vector3 Direction) SampleShape() => Shape switch
    {
        ParticleShape.Sphere => SampleSphere(upperHalf: false),
        ParticleShape.Hemisphere => SampleSphere(upperHalf: true),
        ParticleShape.Cone => SampleCone(),
        _ => (Vector3.Zero, RandomDirection()),
    };

    private (Vector3 Position, Vector3 Direction) SampleSphere(bool upperHalf)
    {
        var dir = RandomDirection();
        if (upperHalf)
        {
            dir.Y = MathF.Abs(dir.Y);
        }

        // The cube root spreads start points evenly through the volume.
        return (dir * (ShapeRadius * MathF.Cbrt(_random.NextFloat())), dir);
    }

    private (Vector3 Position, Vector3 Direction) SampleCone()
    {
        // Uniform over the cap of directions within the cone angle of straight up.
        var cosLimit = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Quat.Deg2Rad);
        var cos = 1f - _random.NextFloat() * (1f - cosLimit);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = _random.NextFloat() * MathF.Tau;
        var dir = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
        // The square root spreads start points evenly over the disc.
        var r = ShapeRadius * MathF.Sqrt(_random.NextFloat());
        var psi = _random.NextFloat() * MathF.Tau;
        return (new Vector3(r * MathF.Cos(psi), 0f, r * MathF.Sin(psi)), dir);
    }

    private Vector3 RandomDirection()
    {
        var z = _random.NextFloat() * 2f - 1f;
        var phi = _random.NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
