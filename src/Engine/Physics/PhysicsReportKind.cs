/*
 * Selects the handler interface a queued report goes to; trigger kinds carry no Collision.
 */
namespace Engine.Physics;

internal enum PhysicsReportKind
{
    CollisionEnter,
    CollisionExit,
    TriggerEnter,
    TriggerExit,
}
