namespace Engine.Physics;

/// <summary>
/// One queued report for one side of a pair. The receiver's rigidbody is taken when the report is
/// queued, so a body that is removed before delivery is still told.
/// </summary>
internal readonly record struct PhysicsReport(PhysicsReportKind Kind, Collider Receiver, Rigidbody? ReceiverBody, Collider Other, Collision? Collision);
