/*
 * Stores the local pose in Init, which has to run before Play or Restore because both return the
 * block to it. Play snaps there and hands the block to physics; Restore makes it kinematic and
 * tweens it back.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scene;
using Engine.Tweening;

namespace Vantor.Game;

/// <summary>A loose obstacle that cars push during a run; it glides back to its place when the board is put back.</summary>
public sealed class Block : Component
{
    private const float RestoreDuration = 0.25f;

    internal Rigidbody _rigidbody = null!;
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;

    public Rigidbody rigidbody => _rigidbody;

    public void Init()
    {
        _startPosition = Node.LocalPosition;
        _startRotation = Node.LocalRotation;
    }

    public void Play()
    {
        // A Restore glide still running would keep moving the block during the run.
        Node.KillTweens();
        _rigidbody.IsKinematic = false;
        _rigidbody.Sleep();
        Node.SetLocalPositionAndRotation(_startPosition, _startRotation);
        _rigidbody.WakeUp();
        Enabled = true;
    }

    public void Restore()
    {
        _rigidbody.IsKinematic = true;
        // A start height below zero is set at once, so the glide is only sideways: from Y 0.2 to a
        // start of -0.5, no sinking shows.
        if (_startPosition.Y < 0f)
        {
            Node.LocalPosition = Node.LocalPosition with { Y = _startPosition.Y };
        }

        Node.KillTweens();
        Node.TweenLocalPosition(_startPosition, RestoreDuration);
        Node.TweenLocalRotation(Quat.ToEuler(_startRotation), RestoreDuration);
    }
}
