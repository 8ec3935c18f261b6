using System.Numerics;
using Engine.Diagnostics;

namespace Engine.Physics;

/// <summary>
/// Makes its node (and the colliders on it and below it) a simulated body. A dynamic body is moved by
/// the simulation and writes its pose back to the node after every step; a kinematic body moves only
/// when told (<see cref="MovePosition"/>, its node, or its velocity) and pushes dynamic bodies it meets.
/// Moving the node directly teleports the body before the next step.
/// </summary>
public sealed partial class Rigidbody : Scene.Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _friction = DefaultFriction;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>The friction of a body nobody set one for.</summary>
    public const float DefaultFriction = 0.2f;

    /// <summary>Mass in kilograms; must be positive and finite.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                Log.Warning($"{this}: mass {value} is not positive; it stays {_mass}.");
                return;
            }

            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>
    /// True: moved only by the game and never by forces or contacts. Every switch starts the body at
    /// rest, so a body made dynamic again is pushed only by what comes after the switch.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear drag per second (0: none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = NonNegative(value, nameof(Drag), _drag);
            DampingStep = 0f;
        }
    }

    /// <summary>
    /// Coefficient of friction against what the body touches (0: it slides freely); the simulation
    /// combines it with the friction of the other side.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = NonNegative(value, nameof(Friction), _friction);
            if (Body is not null)
            {
                Body.Friction = _friction;
            }
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = NonNegative(value, nameof(AngularDrag), _angularDrag);
            DampingStep = 0f;
        }
    }

    /// <summary>World axes the body may not move along or turn about (e.g. <see cref="RigidbodyConstraints.FreezeRotationX"/> | Z keeps a car upright).</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null)
            {
                Body.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    /// <summary>Linear velocity of the centre of mass, in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Body.Velocity;
        set
        {
            if (!IsUsable(value, nameof(Velocity)))
            {
                return;
            }

            _velocity = value;
            if (Body is not null)
            {
                Body.Velocity = value;
                RequestAwake(true);
            }
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity;
        set
        {
            if (!IsUsable(value, nameof(AngularVelocity)))
            {
                return;
            }

            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value;
                RequestAwake(true);
            }
        }
    }

    /// <summary>The centre of mass in the node's frame (unscaled), from the solid colliders' volumes.</summary>
    public Vector3 CenterOfMass => CenterOfMassLocal;

    /// <summary>True while the body rests without being simulated (asleep); contacts, forces and moves wake it.</summary>
    public bool IsSleeping => RequestedAwake is bool awake ? !awake : Body is { IsActive: false };

    /// <summary>Stops the body and lets it sleep from the next step until something wakes it.</summary>
    public void Sleep()
    {
        ClearCommands();
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        if (Body is not null)
        {
            Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }

        RequestAwake(false);
    }

    public void WakeUp() => RequestAwake(true);

    /// <summary>
    /// Moves the node's position to <paramref name="position"/> over the coming step by velocity, so the
    /// body sweeps the way and pushes what it meets instead of jumping through it.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (IsUsable(position, nameof(MovePosition)))
        {
            TargetPosition = position;
            RequestAwake(true);
        }
    }

    /// <summary>
    /// Turns the body to <paramref name="rotation"/> for the coming step: a dynamic body is set to it, a
    /// kinematic one turns there by angular velocity (and pushes what it sweeps).
    /// </summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!Conversions.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            Log.Warning($"{this}: MoveRotation({rotation}) is not a rotation; ignored.");
            return;
        }

        TargetRotation = Quaternion.Normalize(rotation);
        RequestAwake(true);
    }

    /// <summary>Adds a force (newtons) that acts on the centre of mass during the coming step.</summary>
    public void AddForce(Vector3 force)
    {
        if (IsUsable(force, nameof(AddForce)))
        {
            PendingForce += force;
            RequestAwake(true);
        }
    }

    /// <summary>Adds a force (newtons) at a world point for the coming step: it pushes and, off the centre of mass, turns.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (IsUsable(force, nameof(AddForceAtPosition)) && IsUsable(position, nameof(AddForceAtPosition)))
        {
            PendingForce += force;
            PendingTorque += Vector3.Cross(position - WorldCenterOfMass, force);
            RequestAwake(true);
        }
    }

    /// <summary>Adds a torque (newton metres, world axis) for the coming step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (IsUsable(torque, nameof(AddTorque)))
        {
            PendingTorque += torque;
            RequestAwake(true);
        }
    }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> ÷ mass.</summary>
    public void ApplyImpulse(Vector3 impulse)
    {
        if (IsUsable(impulse, nameof(ApplyImpulse)) && Body is not null && !_isKinematic)
        {
            Body.ApplyImpulse(impulse);
            RequestAwake(true);
        }
    }

    /// <summary>Applies an impulse at a world point at once: linear and angular velocity change.</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 position)
    {
        if (IsUsable(impulse, nameof(ApplyImpulse)) && IsUsable(position, nameof(ApplyImpulse)) && Body is not null && !_isKinematic)
        {
            Body.ApplyImpulse(impulse, position);
            RequestAwake(true);
        }
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    private bool IsUsable(Vector3 value, string what)
    {
        if (Conversions.IsFinite(value))
        {
            return true;
        }

        Log.Warning($"{this}: {what}({value}) is not finite; ignored.");
        return false;
    }

    private float NonNegative(float value, string what, float current)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }

        Log.Warning($"{this}: {what} {value} is not a non-negative number; it stays {current}.");
        return current;
    }
}
