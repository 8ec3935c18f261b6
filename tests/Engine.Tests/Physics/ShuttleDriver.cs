/*
 * Moves a Rigidbody back and forth along a straight route, by keeping the distance travelled and
 * turning it into a position in each fixed update.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Tests.Physics;

/// <summary>Drives its rigidbody back and forth along <see cref="Travel"/> at a steady speed, like a car on a route.</summary>
internal sealed class ShuttleDriver : Component
{
    private Rigidbody? _body;
    /// <summary>
    /// The route begins where the node stands when Awake runs.
    /// </summary>
    private Vector3 _start;
    private float _distance;
    private float _direction = 1f;

    public Vector3 Travel { get; set; } = new(0f, 0f, 10f);

    public float Speed { get; set; } = 15f;

    protected internal override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _start = Node.Position;
    }

    protected internal override void FixedUpdate()
    {
        var length = Travel.Length();
        _distance += _direction * Speed * Time.FixedDeltaTime;
        // With a length of 10 and 0.3 per step, step 34 reaches 10.2, is clamped to 10 and turns
        // round, so the next step gives 9.7.
        if (_distance >= length || _distance <= 0f)
        {
            _distance = Math.Clamp(_distance, 0f, length);
            _direction = -_direction;
        }

        // Travel must not be zero, because its length is the divisor.
        var target = _start + Travel / length * _distance;
        // Keeps the body's current height, so that the route steers x and z while gravity and
        // contacts decide y.
        _body!.MovePosition(new Vector3(target.X, Node.Position.Y, target.Z));
    }
}
