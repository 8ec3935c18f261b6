using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// Lets pointer events reach 3D objects: put it on a camera's node and touches hit the colliders
/// along the camera ray (after the UI, which the event system asks first).
/// </summary>
public sealed class PhysicsRaycaster : Component, IPointerRaycaster
{
    private Camera? _camera;

    /// <summary>Layers whose colliders can be touched.</summary>
    public int EventMask { get; set; } = LayerMask.Everything;

    public float MaxDistance { get; set; } = 1000f;

    /// <summary>Trigger volumes can be touched too (a car's touch volume may be a trigger).</summary>
    public bool HitTriggers { get; set; } = true;

    public bool Raycast(Vector2 screenPosition, out PointerHit hit)
    {
        hit = PointerHit.None;
        _camera ??= GetComponent<Camera>();
        if (_camera is null || !_camera.IsActiveAndEnabled)
        {
            return false;
        }

        var ray = _camera.ScreenPointToRay(screenPosition);
        if (!World.Physics.Raycast(ray, MaxDistance, EventMask, out var physicsHit, HitTriggers))
        {
            return false;
        }

        hit = new PointerHit(physicsHit.Collider.Node, physicsHit.Distance, physicsHit.Point);
        return true;
    }

    protected internal override void OnEnable() => World.Input.AddRaycaster(this);

    protected internal override void OnDisable() => World.Input.RemoveRaycaster(this);
}
