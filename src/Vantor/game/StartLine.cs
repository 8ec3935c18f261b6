using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;

namespace Vantor.Game;

/// <summary>
/// The pulsing start marker in front of a vehicle. Touching it always clears the vehicle's route and
/// puts the board back; it stays touchable while its point is hidden.
/// </summary>
public sealed class StartLine : Component
{
    public const float _vehicleOffset = 2.5f;

    /// <summary>Point size after a run that missed its goal.</summary>
    public const float StrongSize = 5f;

    /// <summary>Point size after a run that reached its goal, when undo is offered.</summary>
    public const float UndoSize = 2f;

    /// <summary>Point size after a run that reached its goal, without undo.</summary>
    public const float NormalSize = 3f;

    private static readonly Vector3 Lift = new(0f, 0.1f, 0f);

    internal SphereCollider _collider = null!;
    internal SpriteRenderer _startPointSprite = null!;

    public Vehicle? vehicle { get; private set; }

    public SphereCollider collider => _collider;

    /// <summary>Whether the point is shown.</summary>
    public bool isShown => _startPointSprite.Node.ActiveSelf;

    /// <summary>The point's size (the scale of the sprite's parent).</summary>
    public float pointSize => _startPointSprite.Node.Parent?.LocalScale.X ?? 1f;

    public void Init(Vehicle vehicle)
    {
        this.vehicle = vehicle;
        var vehicleNode = vehicle.Node;
        Node.Position = vehicleNode.Position + vehicleNode.Forward * _vehicleOffset + Lift;
        Node.LocalRotation = vehicleNode.LocalRotation;
        _startPointSprite.Color = vehicle.GetRouteLineColor();
        HideStartPoint();
    }

    public void HideStartPoint() => _startPointSprite.Node.SetActive(false);

    public void ShowStartPoint(bool isStrong)
    {
        _startPointSprite.Node.SetActive(true);
        var s = isStrong ? StrongSize : GameServices.Current.undoEnabled ? UndoSize : NormalSize;
        if (_startPointSprite.Node.Parent is { } sizeNode)
        {
            sizeNode.LocalScale = new Vector3(s);
        }

        _collider.Radius = s * 0.5f;
    }

    /// <summary>The point grows from nothing in the first quarter of every half second and fades over the whole of it.</summary>
    protected override void Update()
    {
        var t = 2f * Time.RealtimeSinceStartup;
        var f = t - MathF.Floor(t);
        var k = (1f - MathF.Cos(MathF.Min(f, 0.5f) * 2f * MathF.PI)) * 0.5f;
        _startPointSprite.Node.LocalScale = new Vector3(k, k, 1f);
        _startPointSprite.Color = _startPointSprite.Color with { A = (MathF.Cos(f * MathF.PI) + 1f) * 0.5f };
    }
}
