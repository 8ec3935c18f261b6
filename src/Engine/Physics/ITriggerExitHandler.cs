namespace Engine.Physics;

/// <summary>
/// Implemented by a component on either side of a trigger overlap to hear when it ends, also when
/// either collider is disabled or destroyed while overlapping.
/// </summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
