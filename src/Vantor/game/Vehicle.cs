using System.Numerics;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Vantor.Data;
using Vantor.Device;

namespace Vantor.Game;

/// <summary>
/// The driving part of a car: a physics body that follows its route at a fixed speed during a run,
/// reports progress, the end of its route and crashes through its events, and glides back to its start
/// when the board is put back. While driving it is a dynamic body moved by velocity, so it pushes blocks
/// and meets other cars; parked and gliding it is kinematic.
/// </summary>
public sealed partial class Vehicle : Component, ICollisionEnterHandler
{
    public const float defaultSpeed = 15f;

    /// <summary>The glide back to the start takes as long as the delayed restart waits.</summary>
    private const float RestoreDuration = 0.25f;

    private const float KnockBackAcceleration = 500f;

    /// <summary>
    /// The grip on the ground of a car that is not driving its route, as of tyres on dry asphalt: knocked
    /// or shoved away, it skids a short way and stops. A driving car keeps the default friction, so routes
    /// are driven as before.
    /// </summary>
    public const float SkidFriction = 0.9f;

    /// <summary>Points a route of about 40 board units has (one every 0.15 units or so); longer ones grow the buffer once.</summary>
    private const int InitialRouteCapacity = 256;

    private float _speed = defaultSpeed;
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;
    /// <summary>
    /// The route's points, the first <see cref="_routeLength"/> of them; kept from route to route and made
    /// with the car for a long route, so that finishing a line while other cars drive allocates nothing.
    /// </summary>
    private Vector3[] _points = new Vector3[InitialRouteCapacity];
    private int _routeLength;
    private int _pointIndex;
    private CrashDeformationParams? _crashDeformationParams;

    /// <summary>The vehicle's body (configured).</summary>
    public Rigidbody rigidbody { get; internal set; } = null!;

    /// <summary>A collision with a car is a crash (configured).</summary>
    public bool crashCar { get; internal set; } = true;

    /// <summary>A collision with a block is a crash (configured).</summary>
    public bool crashBlock { get; internal set; } = true;

    /// <summary>A collision with a raised pole is a crash (configured).</summary>
    public bool crashPole { get; internal set; } = true;

    /// <summary>Drives a route stored with the level and cannot be touched (configured).</summary>
    public bool auto { get; internal set; }

    /// <summary>The vehicle crashed in this run.</summary>
    public bool crashed { get; private set; }

    public Car? car => Node.GetComponent<Car>();

    public Vector3 startPosition => _startPosition;

    public Quaternion startRotation => _startRotation;

    public float speed => _speed;

    public void Init(CrashDeformationParams crashParams)
    {
        _crashDeformationParams = crashParams;
        _startPosition = Node.LocalPosition;
        _startRotation = Node.LocalRotation;
        _speed = defaultSpeed * GameServices.Current.animationSpeed;
    }

    public void Play()
    {
        ResetCrashDeformation();
        _pointIndex = 0;
        Node.KillTweens();
        rigidbody.Sleep();
        Node.SetLocalPositionAndRotation(_startPosition, _startRotation);
        rigidbody.WakeUp();
        rigidbody.IsKinematic = false;
        Enabled = true;
        crashed = false;
        isOffBoard = false;
        UpdateGrip();
        _onPlay?.Invoke(this);
    }

    public void Restore()
    {
        BackToStartPosition();
        _onRestore?.Invoke(this);
    }

    public void BackToStartPosition()
    {
        ResetCrashDeformation();
        crashed = false;
        isOffBoard = false;
        Enabled = false;
        rigidbody.IsKinematic = true;
        if (_startPosition.Y < 0f)
        {
            // A car that starts below the board (on a lowered floor) first comes up to its start height
            // where it stands, so the glide never drags it through the ground.
            Node.LocalPosition = Node.LocalPosition with { Y = _startPosition.Y };
        }

        Node.KillTweens();
        Node.TweenLocalPosition(_startPosition, RestoreDuration);
        Node.TweenLocalRotation(Quat.ToEuler(_startRotation), RestoreDuration);
    }

    public void ManualFixedUpdate() => Move();

    /// <summary>
    /// One physics step along the route: walks from the body's actual position through the route
    /// points by the distance of one step and drives the body to where the walk ends. A body held back
    /// by an obstacle passes no points. Allocates nothing.
    /// </summary>
    public void Move()
    {
        var points = _points.AsSpan(0, _routeLength);
        if (_pointIndex >= points.Length - 1)
        {
            return;
        }

        var step = _speed * Time.FixedDeltaTime;
        var beforeIndex = _pointIndex;
        var walk = Node.Position;
        var height = walk.Y;
        while (step > 0f && _pointIndex < points.Length - 1)
        {
            var next = points[_pointIndex + 1] with { Y = height };
            var dist = Vector3.Distance(walk, next);
            if (dist > step)
            {
                var direction = (next - walk) / dist;
                rigidbody.MovePosition(walk + direction * step);
                var flat = direction with { Y = 0f };
                if (flat.LengthSquared() > 1e-8f)
                {
                    rigidbody.MoveRotation(Quat.LookRotation(flat));
                }

                break;
            }

            step -= dist;
            _pointIndex++;
            walk = next;
        }

        _onMove?.Invoke(this, beforeIndex, _pointIndex);
        if (_pointIndex >= points.Length - 1)
        {
            UpdateGrip();
            _onCompleteRun?.Invoke(this);
        }
    }

    /// <summary>Gives the car the route <paramref name="points"/> (copied) and puts it at the route's start.</summary>
    public void SetRoute(ReadOnlySpan<Vector3> points)
    {
        if (_points.Length < points.Length)
        {
            _points = new Vector3[Math.Max(points.Length, _points.Length * 2)];
        }

        points.CopyTo(_points);
        _routeLength = points.Length;
        _pointIndex = 0;
    }

    public void FormatRoute()
    {
        _routeLength = 0;
        _pointIndex = 0;
    }

    public bool HasRoute() => _routeLength > 0;

    /// <summary>The route the car drives, in its parent's space; empty without one.</summary>
    public ReadOnlySpan<Vector3> route => _points.AsSpan(0, _routeLength);

    public bool IsMoving() => _routeLength > 0 && _pointIndex < _routeLength - 1 && Enabled;

    public bool IsAtStartPosition() => Vector3.Distance(Node.LocalPosition, _startPosition) < 0.01f;

    public Color GetRouteLineColor()
    {
        var c = car;
        if (c is null)
        {
            return Color.White;
        }

        return auto ? GameColorExtension.AutoColor : c.bodyColor.GetColor();
    }

    public void TryGetCar(Action<Car> callback)
    {
        if (car is { } c)
        {
            callback(c);
        }
    }

    /// <summary>Crash entry: decides by this vehicle's own flags whether a fresh contact stops it.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (!Enabled || !IsCrash(collision))
        {
            return;
        }

        crashed = true;
        Enabled = false;
        rigidbody.Sleep();
        rigidbody.IsKinematic = false;
        UpdateGrip();
        KnockBack(collision);
        Vibration.Weak();
        _onCrash?.Invoke(collision);
        DeformOnCrash(collision);
    }

    /// <summary>A car driving its route slides over the ground as the drive needs; one standing or thrown about grips it.</summary>
    private void UpdateGrip() => rigidbody.Friction = IsMoving() ? Rigidbody.DefaultFriction : SkidFriction;

    private bool IsCrash(Collision collision) =>
        (crashCar && Carries<Car>(collision))
        || (crashBlock && Carries<Block>(collision))
        || (crashPole && (Carries<Pole>(collision) || Carries<PoleCollider>(collision)));

    /// <summary>The other side carries the piece on its collider's node or on its body's node.</summary>
    private static bool Carries<T>(Collision collision)
        where T : Component =>
        collision.Collider.Node.GetComponent<T>() is not null || collision.Rigidbody?.Node.GetComponent<T>() is not null;

    /// <summary>Pushes the car away from the contact and 45° upward for one physics step.</summary>
    private void KnockBack(Collision collision)
    {
        if (collision.Contacts.Count == 0)
        {
            return;
        }

        var contact = collision.Contacts[0].Point;
        var position = Node.Position;
        var away = new Vector3(position.X - contact.X, 0f, position.Z - contact.Z);
        away = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : -(Node.Forward with { Y = 0f });
        var direction = Vector3.Normalize(new Vector3(away.X, 1f, away.Z));
        rigidbody.AddForceAtPosition(direction * (KnockBackAcceleration * rigidbody.Mass), new Vector3(contact.X, 0f, contact.Z));
    }
}
