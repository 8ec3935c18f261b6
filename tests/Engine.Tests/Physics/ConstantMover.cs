using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>Moves its rigidbody at a constant velocity through <see cref="Rigidbody.MovePosition"/>, once per physics step.</summary>
internal sealed class ConstantMover : Component
{
    private Rigidbody? _body;

    public Vector3 Velocity { get; set; }

    /// <summary>Steps left to move; negative moves forever.</summary>
    public int StepsLeft { get; set; } = -1;

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        if (StepsLeft == 0)
        {
            return;
        }

        StepsLeft--;
        _body!.MovePosition(Node.Position + Velocity * Time.FixedDeltaTime);
    }
}
