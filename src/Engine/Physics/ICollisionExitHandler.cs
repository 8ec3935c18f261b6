namespace Engine.Physics;

/// <summary>
/// Implemented by a component on a collider's node or on its rigidbody's node to hear when that collider
/// stops touching another, also when either collider is disabled or destroyed while touching.
/// </summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
