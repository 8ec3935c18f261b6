namespace Engine.Physics;

/// <summary>
/// Implemented by a component on a collider's node or on its rigidbody's node to hear when that collider
/// starts touching another. Reports arrive after the physics step on the main loop, also to disabled
/// components (a handler that should ignore them while disabled checks <c>Enabled</c> itself).
/// </summary>
public interface ICollisionEnterHandler
{
    void OnCollisionEnter(Collision collision);
}
