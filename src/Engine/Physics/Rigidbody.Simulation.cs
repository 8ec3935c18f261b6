/*
 * Ties a scene node to a Jitter body, whose position is its centre of mass while the node's is its
 * origin, so poses convert through CenterOfMassLocal in both directions. CreateBody only marks the
 * mass dirty; the sync before a step then calls RebuildMass, or SyncFromNode when the shapes are
 * unchanged. BeforeStep turns queued requests into velocities, the simulation steps, and AfterStep
 * removes the move's velocity and copies the pose to the node. SyncedVersion tells the node
 * changes made here from those made elsewhere.
 */
using System.Numerics;
using Engine.Diagnostics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>The rigidbody's simulation body and the commands queued for the coming step.</summary>
public sealed partial class Rigidbody
{
    private static readonly (RigidbodyConstraints Frozen, MotionAxes Axis)[] FrozenAxes =
    [
        (RigidbodyConstraints.FreezePositionX, MotionAxes.LinearX),
        (RigidbodyConstraints.FreezePositionY, MotionAxes.LinearY),
        (RigidbodyConstraints.FreezePositionZ, MotionAxes.LinearZ),
        (RigidbodyConstraints.FreezeRotationX, MotionAxes.AngularX),
        (RigidbodyConstraints.FreezeRotationY, MotionAxes.AngularY),
        (RigidbodyConstraints.FreezeRotationZ, MotionAxes.AngularZ),
    ];

    private int _id;
    private Action<Arbiter>? _beginHandler;
    /// <summary>
    /// True from StartDrive until AfterStep. Cleared as well when the body is destroyed or changes
    /// motion type, so that AfterStep does not undo a drive that is no longer in the velocity.
    /// </summary>
    private bool _driven;
    private Vector3 _drive;
    private JVector _savedVelocity;
    private JVector _savedAngularVelocity;
    /// <summary>
    /// The pose at the last Teleport or WriteBack, compared exactly to tell whether the simulation
    /// has moved the body since.
    /// </summary>
    private JVector _writtenPosition;
    private JQuaternion _writtenOrientation;

    /// <summary>
    /// Zero means no id yet, as AllocateId starts at 1. Once given, the id stays, which lets a
    /// re-registered body return to its old place in the ordered list.
    /// </summary>
    internal int Id => _id != 0 ? _id : _id = World.Physics.AllocateId();

    internal bool IsRegistered { get; set; }

    /// <summary>
    /// Null before CreateBody and after DestroyBody; mass rebuilds, teleports and both step methods
    /// require it to be set.
    /// </summary>
    internal RigidBody? Body { get; private set; }

    /// <summary>
    /// In the node's rotated but unscaled frame: body position = node position + this offset turned
    /// by the rotation.
    /// </summary>
    internal Vector3 CenterOfMassLocal { get; private set; }

    /// <summary>
    /// Set whenever colliders add shapes to this body or take them away; RebuildMass clears it.
    /// </summary>
    internal bool MassDirty { get; set; }

    internal int SyncedVersion { get; private set; }

    /// <summary>The step length the damping was computed for (0: recompute).</summary>
    private float DampingStep { get; set; }

    /// <summary>
    /// Null when nothing was asked. A later request before the step replaces an earlier one.
    /// </summary>
    private bool? RequestedAwake { get; set; }

    private Vector3? TargetPosition { get; set; }

    private Quaternion? TargetRotation { get; set; }

    private Vector3 PendingForce { get; set; }

    private Vector3 PendingTorque { get; set; }

    private Vector3 WorldCenterOfMass => Body is null ? Node.Position : Body.Position;

    internal void CreateBody(Jitter2.World simulation)
    {
        var body = simulation.CreateRigidBody();
        body.Tag = this;
        Body = body;
        // Must come before the velocities are assigned below, because it sets them to zero.
        ApplyMotionType();
        body.AffectedByGravity = _useGravity;
        body.Friction = _friction;
        body.AllowedMotion = AllowedMotion(_constraints);
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
        _beginHandler ??= OnBeginCollide;
        body.BeginCollide += _beginHandler;
        DampingStep = 0f;
        // The body is not placed at its node here; RebuildMass does that at the next sync.
        MassDirty = true;
    }

    internal void DestroyBody(Jitter2.World simulation)
    {
        if (Body is null)
        {
            return;
        }

        // Read before the body goes, so that CreateBody can start the next one with the same
        // motion.
        _velocity = Body.Velocity;
        _angularVelocity = Body.AngularVelocity;
        Body.BeginCollide -= _beginHandler;
        simulation.Remove(Body);
        Body = null;
        _driven = false;
    }

    /// <summary>Recomputes the centre of mass and inertia from the attached shapes and places the body at its node.</summary>
    internal void RebuildMass()
    {
        var body = Body!;
        var total = 0f;
        var weighted = Vector3.Zero;
        foreach (var shape in body.Shapes)
        {
            if (shape is ColliderShape placed)
            {
                // Takes back the shift of an earlier rebuild, so that the centre is measured in
                // the node's frame and not from the old centre.
                placed.ShiftBy(Vector3.Zero);
            }

            shape.CalculateMassInertia(out _, out var center, out var mass);
            total += mass;
            weighted += (Vector3)center * mass;
        }

        // The shapes' own masses serve only as weights; the body's mass is _mass. Masses 1 and 3
        // at x = 0 and x = 4 give 12 / 4 = 3. Without shapes the centre is the node's origin.
        CenterOfMassLocal = total > 0f ? weighted / total : Vector3.Zero;
        foreach (var shape in body.Shapes)
        {
            (shape as ColliderShape)?.ShiftBy(CenterOfMassLocal);
        }

        try
        {
            body.SetMassInertia(_mass);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.Error($"{this}: the colliders give no usable inertia ({e.Message}); a unit inertia is used.");
            var unit = JSymmetricMatrix.Identity;
            body.SetMassInertia(unit, _mass, false);
        }

        MassDirty = false;
        // Needed even when the node stood still: a new centre of mass means another body position
        // for the same node pose.
        Teleport();
    }

    /// <summary>Teleports the body when the game moved the node since the last step.</summary>
    internal void SyncFromNode()
    {
        if (Node.TransformVersion != SyncedVersion)
        {
            Teleport();
        }
    }

    /// <summary>Sleep / wake requests, moves and forces queued since the last step become velocities for this one.</summary>
    internal void BeforeStep(Jitter2.World simulation, float deltaTime)
    {
        var body = Body!;
        if (DampingStep != deltaTime)
        {
            // Damping is a share per step, so it holds only for one step length and is recomputed
            // when that changes.
            body.Damping = (DampingPerStep(_drag, deltaTime), DampingPerStep(_angularDrag, deltaTime));
            DampingStep = deltaTime;
        }

        // The order matters: a sleep request zeroes the velocity and a move overwrites it, so
        // forces come last or their impulse would be lost. A move queued together with a sleep
        // request wakes the body again.
        ApplyAwakeRequest(simulation, body);
        if (TargetPosition.HasValue || TargetRotation.HasValue)
        {
            StartDrive(body, deltaTime);
        }

        if (PendingForce != Vector3.Zero || PendingTorque != Vector3.Zero)
        {
            ApplyPendingForces(body, deltaTime);
        }
    }

    /// <summary>Takes the drive out of the velocity again and writes the pose to the node.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (_driven)
        {
            _driven = false;
            if (_isKinematic)
            {
                // The kinematic body goes back to the velocity it had before the move, so it does
                // not travel on after reaching the target.
                body.Velocity = _savedVelocity;
                body.AngularVelocity = _savedAngularVelocity;
            }
            else
            {
                // A move lends the body no lasting momentum. What contacts added stays, but a body
                // that was held back keeps no backward velocity from losing its drive.
                var residual = (Vector3)body.Velocity - _drive;
                // A move to the current place has no direction; normalizing its zero vector would
                // give NaN.
                var along = _drive.LengthSquared() > 0f ? Vector3.Normalize(_drive) : Vector3.Zero;
                var backward = Vector3.Dot(residual, along);
                // With a drive of 5 along x and a wall leaving a velocity of 2, the residual is -3
                // and is removed entirely. A sideways or forward gain is kept.
                if (backward < 0f)
                {
                    residual -= along * backward;
                }

                body.Velocity = residual;
            }
        }

        WriteBack(body);
    }

    /// <summary>
    /// Drops queued moves and forces; a pending sleep or wake request stays.
    /// </summary>
    private void ClearCommands()
    {
        TargetPosition = null;
        TargetRotation = null;
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
    }

    private void RequestAwake(bool awake) => RequestedAwake = awake;

    private void ApplyMotionType()
    {
        if (Body is null)
        {
            return;
        }

        // Jitter keeps the velocity across a switch (a kinematic body would drift on); every switch
        // starts at rest instead.
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        _driven = false;
    }

    private void ApplyAwakeRequest(Jitter2.World simulation, RigidBody body)
    {
        if (RequestedAwake is not bool awake)
        {
            return;
        }

        RequestedAwake = null;
        if (awake)
        {
            body.SetActivationState(true);
            return;
        }

        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (!body.IsActive)
        {
            return;
        }

        // Sleeping a whole island would stop bodies the game did not ask to stop; only a body
        // resting alone is put to sleep at once, others from the next step on.
        var island = body.Island;
        if (island is not null && island.Bodies.Count == 1)
        {
            simulation.ForceSleepIsland(island);
        }
        else
        {
            body.SetActivationState(false);
        }
    }

    /// <summary>
    /// Gives the body the velocity that covers the way to the target in exactly one step: 0.5 units
    /// in 0.02 s is 25 units per second.
    /// </summary>
    private void StartDrive(RigidBody body, float deltaTime)
    {
        var position = (Vector3)body.Position;
        var orientation = (Quaternion)body.Orientation;
        // A target that was not given is filled in from the current pose, so a pure turn keeps the
        // node's origin in place.
        var nodePosition = TargetPosition ?? position - Vector3.Transform(CenterOfMassLocal, orientation);
        var rotation = TargetRotation ?? orientation;
        TargetPosition = null;
        TargetRotation = null;

        // Uses the new rotation, since turning about the node's origin also moves an off-centre
        // centre of mass.
        var targetCenter = nodePosition + Vector3.Transform(CenterOfMassLocal, rotation);
        var velocity = (targetCenter - position) / deltaTime;
        if (_isKinematic)
        {
            _savedVelocity = body.Velocity;
            _savedAngularVelocity = body.AngularVelocity;
            body.AngularVelocity = AngularStep(orientation, rotation, deltaTime);
        }
        else
        {
            // A dynamic body is turned directly and driven without spin; contacts survive it.
            if (rotation != orientation)
            {
                body.Orientation = rotation;
            }

            body.AngularVelocity = JVector.Zero;
        }

        body.Velocity = velocity;
        body.SetActivationState(true);
        _drive = velocity;
        _driven = true;
    }

    private void ApplyPendingForces(RigidBody body, float deltaTime)
    {
        var force = PendingForce;
        var torque = PendingTorque;
        // Cleared before the kinematic check, so forces queued on a kinematic body are dropped and
        // do not act later if it becomes dynamic.
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        if (_isKinematic)
        {
            return;
        }

        // Jitter's own AddForce acts only from the step after next; a force for the coming step is
        // its impulse over that step.
        body.ApplyImpulse(force * deltaTime);
        if (torque != Vector3.Zero)
        {
            var angularImpulse = (JVector)(torque * deltaTime);
            // The inverse inertia is in world space, so the torque is taken about world axes.
            var change = JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld);
            body.AngularVelocity += change;
        }
    }

    private void Teleport()
    {
        var body = Body!;
        var position = Node.Position;
        var rotation = Node.Rotation;
        // Recorded before the pose is checked, so a non-finite pose is reported once per node
        // change and not at every sync.
        SyncedVersion = Node.TransformVersion;
        if (!Conversions.IsFinite(position) || !Conversions.IsFinite(rotation))
        {
            Log.Warning($"{this}: the node's pose is not finite; the body stays where it is.");
            return;
        }

        JVector center = position + Vector3.Transform(CenterOfMassLocal, rotation);
        JQuaternion orientation = rotation;
        if (!body.Position.Equals(center))
        {
            body.Position = center;
        }

        if (!body.Orientation.Equals(orientation))
        {
            body.Orientation = orientation;
        }

        // Keeps WriteBack from writing this pose straight back to the node, with rounding, when
        // the step does not move the body.
        _writtenPosition = body.Position;
        _writtenOrientation = body.Orientation;
    }

    private void WriteBack(RigidBody body)
    {
        var position = body.Position;
        var orientation = body.Orientation;
        if (position.Equals(_writtenPosition) && orientation.Equals(_writtenOrientation))
        {
            return;
        }

        _writtenPosition = position;
        _writtenOrientation = orientation;
        Quaternion rotation = orientation;
        Node.SetPositionAndRotation((Vector3)position - Vector3.Transform(CenterOfMassLocal, rotation), rotation);
        // Read after the write, otherwise the next SyncFromNode would take it for a move by the
        // game and teleport the body.
        SyncedVersion = Node.TransformVersion;
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        // Both bodies of a pair raise the event; the pair is taken once, from its first body when that
        // is a rigidbody, else from this one.
        if (ReferenceEquals(arbiter.Body1, Body) || arbiter.Body1.Tag is not Rigidbody)
        {
            World.Physics.CaptureBegin(arbiter);
        }
    }

    private static JVector AngularStep(Quaternion from, Quaternion to, float deltaTime)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0f)
        {
            // A quaternion and its negative are the same rotation; a positive W picks the shorter
            // way, so a turn of 270 degrees becomes 90 the other way.
            delta = -delta;
        }

        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // Almost no turn: the axis would come from dividing by a number near zero.
        if (sinHalf < 1e-7f)
        {
            return JVector.Zero;
        }

        // For 90 degrees both arguments are about 0.707, giving 2 × 0.785 = 1.571 radians; over
        // 0.02 s that is about 78.5 radians per second.
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        var axis = new Vector3(delta.X, delta.Y, delta.Z) / sinHalf;
        return axis * (angle / deltaTime);
    }

    /// <summary>
    /// For drag of zero or more the share stays below 1, so damping cannot reverse the motion: at
    /// 0.02 s, drag 2 gives 0.04 / 1.04 ≈ 0.038 and drag 1000 gives 20 / 21 ≈ 0.95.
    /// </summary>
    private static float DampingPerStep(float dragPerSecond, float deltaTime) =>
        dragPerSecond * deltaTime / (1f + dragPerSecond * deltaTime);

    /// <summary>
    /// Starts with every axis free and clears one for each freeze flag set, so flags combine
    /// freely.
    /// </summary>
    private static MotionAxes AllowedMotion(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        foreach (var (frozen, axis) in FrozenAxes)
        {
            if ((constraints & frozen) != 0)
            {
                axes &= ~axis;
            }
        }

        return axes;
    }
}
