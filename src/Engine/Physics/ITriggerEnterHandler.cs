namespace Engine.Physics;

/// <summary>
/// Implemented by a component on a trigger's node (or on the node of a collider entering a trigger, or
/// on either one's rigidbody node) to hear when the two start overlapping. Reports arrive after the
/// physics step on the main loop, also to disabled components.
/// </summary>
public interface ITriggerEnterHandler
{
    void OnTriggerEnter(Collider other);
}
