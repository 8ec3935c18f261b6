using System.Numerics;

namespace Engine.Scene;

public sealed partial class Node
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// True while _localToWorld is stale; starts true so that the first read builds the matrix.
    /// </summary>
    private bool _worldDirty = true;

    /// <summary>Bumped whenever this node's world pose may have changed (own or an ancestor's change).</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkTransformDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkTransformDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkTransformDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Mathematics.Quat.ToEuler(_localRotation);
        set => LocalRotation = Mathematics.Quat.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Mathematics.Quat.ToEuler(Rotation);
        set => Rotation = Mathematics.Quat.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Vectors multiply from the left, so scale applies first, then rotation, then
                // translation, then the parent. With scale 2 and position (10, 0, 0), local point
                // (1, 0, 0) lands at (12, 0, 0).
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>
    /// Inverted again on each read. A zero scale on any axis leaves no inverse, and identity then
    /// returns points unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                // For a parent at (10, 0, 0) with scale 2 and no rotation, world (14, 0, 0) is
                // stored as (2, 0, 0).
                LocalPosition = Vector3.Transform(value, _parent.WorldToLocal);
            }
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set
        {
            // World is parent times local, so the parent's inverse goes on the left to solve for
            // local.
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Uses rotation only, so position and scale don't affect the result and length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Sets the world pose: the same local pose as setting <see cref="Rotation"/> and then
    /// <see cref="Position"/>, bit for bit, with one walk over the subtree instead of two (a physics body
    /// writes its car's pose back every step).
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            SetLocalPositionAndRotation(position, rotation);
            return;
        }

        SetLocalPositionAndRotation(Vector3.Transform(position, _parent.WorldToLocal), Quaternion.Inverse(_parent.Rotation) * rotation);
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Writes the fields directly so the subtree is walked once, not once per setter.
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkTransformDirty();
    }

    /// <summary>Turns the node so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up) => Rotation = Mathematics.Quat.LookRotation(target - Position, up);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    private void MarkTransformDirty()
    {
        // Every descendant's world pose moves too; the walk also bumps their versions so that
        // physics bodies and renderers that follow nodes notice the change.
        TransformVersion++;
        // No early exit for an already dirty node: versions must rise on every change, so each
        // call costs a full subtree walk.
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkTransformDirty();
        }
    }
}
